/*
 * Walks the chunks of a WAV held wholly in memory, in file order, taking the sample layout from
 * the fmt chunk and returning at the first data chunk, de-interleaved. Other chunks are stepped
 * over. A wrong header, an unsupported format or absent samples raise InvalidDataException, which
 * Program reports before going on to the next file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumo.Loudness;

/// <summary>Reads a RIFF/WAVE file of 16-bit PCM or 32-bit float samples into one array per channel.</summary>
public static class WavFile
{
    public static (float[][] channels, int rate) Read(string path) => Read(File.ReadAllBytes(path), path);

    public static (float[][] channels, int rate) Read(byte[] b, string what = "the file")
    {
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException($"{what} is not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            // A negative size, or one running past the end, becomes the bytes left: a size field
            // of 0xFFFFFFFF reads as -1 and so takes the rest.
            if (size < 0 || body + size > b.Length) size = b.Length - body;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Both stay zero until a fmt chunk is read, so this also guards the division
                // below.
                if (channels < 1 || rate <= 0) throw new InvalidDataException($"{what}: data before its format");
                bool pcm16 = format == 1 && bits == 16, f32 = format == 3 && bits == 32;
                if (!pcm16 && !f32) throw new InvalidDataException($"{what}: only 16-bit PCM and 32-bit float are read");
                // Integer division drops a partial last frame: 10 bytes of 16-bit stereo give 2
                // frames.
                int width = bits / 8, frames = size / (width * channels);
                var ch = new float[channels][];
                for (int c = 0; c < channels; c++) ch[c] = new float[frames];
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                    {
                        var s = b.AsSpan(body + (i * channels + c) * width);
                        // PCM spans -1 to just under 1; floats pass unscaled and may exceed that.
                        ch[c][i] = pcm16 ? BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f : BinaryPrimitives.ReadSingleLittleEndian(s);
                    }
                return (ch, rate);
            }
            // Chunks are padded to even length, so size 5 advances 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{what} has no samples");
    }
}
