namespace Lumo.Content.Sounds;

/// <summary>Compact melody notation: "C5 .5 E5 .5 r 1" = note name with octave (or r for rest), length in beats.</summary>
internal static class Score
{
    public readonly record struct Note(int midi, double beats);

    public static Note[] Parse(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length % 2 != 0) throw new FormatException($"Unpaired note in \"{text}\".");
        var notes = new Note[parts.Length / 2];
        for (int i = 0; i < notes.Length; i++)
            notes[i] = new Note(Midi(parts[i * 2]), double.Parse(parts[i * 2 + 1], System.Globalization.CultureInfo.InvariantCulture));
        return notes;
    }

    /// <summary>MIDI number of a name like "C5", "F#4", "Bb3" (C4 = 60); -1 for a rest.</summary>
    public static int Midi(string name)
    {
        if (name == "r") return -1;
        int pc = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Bad note \"{name}\"."),
        };
        int k = 1;
        if (name[k] == '#') { pc++; k++; }
        else if (name[k] == 'b') { pc--; k++; }
        return 12 * (int.Parse(name[k..], System.Globalization.CultureInfo.InvariantCulture) + 1) + pc;
    }

    public static double Beats(Note[] notes)
    {
        double s = 0;
        foreach (var n in notes) s += n.beats;
        return s;
    }
}
