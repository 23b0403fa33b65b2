/*
 * Callers hand in an engine texture and get back the id of a GPU texture that matches its current
 * pixels. Get finds the texture's Entry, compares version numbers and lets Upload refresh
 * whichever copy is stale, colour or grey. The grey pixels are computed on the CPU in one scratch
 * buffer that all entries share. Forget and Dispose release the GPU side, so both need the
 * window's graphics context to be open still.
 */
using Lumo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// GPU copies of the interface's textures, uploaded on first use and again when their version moves;
/// a grey-scale copy is made on demand for the "Gray" material. Pixels stay premultiplied.
/// </summary>
internal sealed unsafe class UITextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture texture;
        public int version = -1;
        public int width, height;
        public RlTexture gray;
        public int grayVersion = -1;
    }

    /// <summary>
    /// Keyed by object identity: two textures with equal pixels still get an entry each.
    /// </summary>
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Grows to the largest texture greyed so far and may be longer than the current one; the
    /// upload reads only width × height × 4 bytes.
    /// </summary>
    private byte[] _grayScratch = Array.Empty<byte>();

    public int uploads { get; private set; }

    public uint Get(Texture2D tex, bool gray)
    {
        if (!_entries.TryGetValue(tex, out var e))
        {
            e = new Entry();
            _entries.Add(tex, e);
        }
        if (e.version != tex.version || e.texture.Id == 0)
        {
            Upload(ref e.texture, ref e.width, ref e.height, tex, tex.pixels);
            e.version = tex.version;
        }
        if (!gray) return e.texture.Id;
        if (e.grayVersion != tex.version || e.gray.Id == 0)
        {
            int n = tex.pixels.Length;
            if (_grayScratch.Length < n) _grayScratch = new byte[n];
            var src = tex.pixels;
            for (int i = 0; i < n; i += 4)
            {
                // The weights add up to 256, so the shift by 8 divides them out: (200, 100, 50)
                // gives 31850 >> 8 = 124, and white stays 255.
                byte l = (byte)((src[i] * 77 + src[i + 1] * 150 + src[i + 2] * 29) >> 8);
                _grayScratch[i] = _grayScratch[i + 1] = _grayScratch[i + 2] = l;
                _grayScratch[i + 3] = src[i + 3];
            }
            int w = 0, h = 0;
            if (e.gray.Id != 0) { w = tex.width; h = tex.height; }
            var g = e.gray;
            Upload(ref g, ref w, ref h, tex, _grayScratch);
            e.gray = g;
            e.grayVersion = tex.version;
        }
        return e.gray.Id;
    }

    /// <summary>
    /// An unchanged size overwrites the GPU texture in place and keeps its id, filter and wrap;
    /// otherwise the old texture is freed and a new one made, with its size written back through w
    /// and h.
    /// </summary>
    private void Upload(ref RlTexture target, ref int w, ref int h, Texture2D tex, byte[] pixels)
    {
        uploads++;
        fixed (byte* p = pixels)
        {
            if (target.Id != 0 && w == tex.width && h == tex.height)
            {
                Rl.UpdateTexture(target, p);
                return;
            }
            if (target.Id != 0) Rl.UnloadTexture(target);
            // The image only borrows the pinned array, so it must not be passed to UnloadImage.
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = tex.width,
                Height = tex.height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            target = Rl.LoadTextureFromImage(image);
            w = tex.width;
            h = tex.height;
        }
        Rl.SetTextureFilter(target, tex.bilinear ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        Rl.SetTextureWrap(target, Raylib_cs.TextureWrap.Clamp);
    }

    /// <summary>Drops textures nobody has drawn for a while (atlases painted again at a new scale).</summary>
    public void Forget(Texture2D tex)
    {
        if (!_entries.Remove(tex, out var e)) return;
        if (e.texture.Id != 0) Rl.UnloadTexture(e.texture);
        if (e.gray.Id != 0) Rl.UnloadTexture(e.gray);
    }

    /// <summary>
    /// A live view of the keys: a Get that adds a texture during enumeration makes the enumerator
    /// throw.
    /// </summary>
    public IEnumerable<Texture2D> known => _entries.Keys;

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.texture.Id != 0) Rl.UnloadTexture(e.texture);
            if (e.gray.Id != 0) Rl.UnloadTexture(e.gray);
        }
        _entries.Clear();
    }
}
