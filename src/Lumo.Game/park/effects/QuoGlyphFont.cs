/*
 * Turns short texts into flat meshes built from the lit cells of a small bitmap font. MeshOf looks
 * in the cache first; on a miss it walks each letter's cells, and every lit one goes through Cell,
 * which adds two squares to the shared vertex, colour and index lists. Those lists become one
 * mesh, kept under its text. Callers that pass the same text therefore share one mesh, and
 * changing it changes it for all of them.
 */
using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// A chunky 5 × 7 face for the numbers that float over the park (prices: digits, the unit letters, "+"):
/// thick joined cells over a drop shadow, so the text reads bold from any zoom. Meshes are made once per text.
/// </summary>
public static class QuoGlyphFont
{
    /// <summary>
    /// The glyph strings are laid out by these sizes, so changing either one means redrawing every
    /// glyph.
    /// </summary>
    public const int Columns = 5, Rows = 7;

    // Rows top to bottom, '#' lit.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = ".###.#...##..###.#.###..##...#.###.",
        ['1'] = "..#...##....#....#....#....#...###.",
        ['2'] = ".###.#...#....#...#...#...#...#####",
        ['3'] = "####.....#...#..###.....##...#.###.",
        ['4'] = "...#...##..#.#.#..#.#####...#....#.",
        ['5'] = "######....####.....#....##...#.###.",
        ['6'] = "..##..#...#....####.#...##...#.###.",
        ['7'] = "#####....#...#...#...#....#....#...",
        ['8'] = ".###.#...##...#.###.#...##...#.###.",
        ['9'] = ".###.#...##...#.####....#...#..##..",
        ['+'] = ".......#....#..#####..#....#.......",
        ['-'] = "...............#####...............",
        ['.'] = "..............................##...",
        [','] = ".........................##...#..#.",
        ['['] = ".###..#....#....#....#....#....###.",
        [']'] = ".###....#....#....#....#....#..###.",
        ['K'] = "#...##..#.#.#..##...#.#..#..#.#...#",
        ['M'] = "#...###.###.#.##...##...##...##...#",
        ['B'] = "####.#...##...#####.#...##...#####.",
        ['T'] = "#####..#....#....#....#....#....#..",
        ['X'] = "#...##...#.#.#...#...#.#.#...##...#",
        ['a'] = "..........###.....#.####.#..#.####.",
        ['b'] = "#....#....####.#...##...##...#####.",
        ['c'] = "..........####.#....#....#.....####",
        ['d'] = "....#....#.#####...##...##...#.####",
        ['e'] = "..........###.#...######.#.....###.",
        ['f'] = "..##..#..#.#....###..#....#....#...",
        ['g'] = ".........####.#...#.####....#.###..",
        ['h'] = "#....#....####.#...##...##...##...#",
        ['i'] = "..#........##....#....#....#...###.",
        ['j'] = "...#.........##...#....#.#..#..##..",
        ['k'] = "#....#....#..#.#.#..##...#.#..#..#.",
        ['l'] = ".##....#....#....#....#....#...###.",
        ['m'] = "..........##.#.#.#.##.#.##...##...#",
        ['n'] = "..........####.#...##...##...##...#",
        ['o'] = "...........###.#...##...##...#.###.",
        ['p'] = "..........####.#...#####.#....#....",
        ['q'] = "...........####.#..#.####....#....#",
        ['r'] = "..........#.##.##...#....#....#....",
        ['s'] = "...........####.....###.....#####..",
        ['t'] = ".#....#...####..#....#....#..#..##.",
        ['u'] = "..........#...##...##...##..##.##.#",
        ['v'] = "..........#...##...##...#.#.#...#..",
        ['w'] = "..........#...##...##.#.##.#.#.#.#.",
        ['x'] = "..........#...#.#.#...#...#.#.#...#",
        ['y'] = "..........#...##...#.####....#.###.",
        ['z'] = "..........#####...#...#...#...#####",
    };

    /// <summary>
    /// Keys match exactly, case included. An entry stays until the reset callback clears the cache.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Only the cache is registered for the reset; the glyph table does not change after it is
    /// built.
    /// </summary>
    static QuoGlyphFont() => StaticState.Register(() => { Cache.Clear(); });

    /// <summary>
    /// A space counts as present although it has no glyph: MeshOf draws nothing for it but still
    /// moves on by one letter. Case matters, since 'K' and 'k' are separate entries and a capital
    /// such as 'A' has none.
    /// </summary>
    public static bool Has(char c) => c == ' ' || Glyphs.ContainsKey(c);

    /// <summary>The text as one white mesh, one unit per cell, centred on the origin, facing −Z.</summary>
    public static Mesh MeshOf(string text)
    {
        if (Cache.TryGetValue(text, out var m)) return m;
        var pos = new List<Vector3>();
        var col = new List<Color32>();
        var idx = new List<int>();
        // Each letter takes its 5 columns and a blank one, less the blank after the last. Three
        // letters give 3 × 6 − 1 = 17, so x0 is −8.5 and the second letter starts at −2.5. Empty
        // text skips the loop and yields a mesh with no vertices.
        float width = text.Length * (Columns + 1) - 1;
        float x0 = -width / 2, y0 = Rows / 2f;
        for (int ci = 0; ci < text.Length; ci++)
        {
            // An unknown character leaves a gap as wide as a letter, because positions come from
            // ci and not from the letters drawn.
            if (!Glyphs.TryGetValue(text[ci], out var g)) continue;
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                {
                    // Row 2, column 3 is character 2 × 5 + 3 = 13. Cells past the end of a short
                    // glyph string count as unlit.
                    int k = r * Columns + c;
                    if (k >= g.Length || g[k] != '#') continue;
                    // Cell takes the lower left corner, hence the extra −1: the top row spans y
                    // 2.5 to 3.5 and the bottom row −3.5 to −2.5.
                    Cell(pos, col, idx, x0 + ci * (Columns + 1) + c, y0 - r - 1);
                }
        }
        m = new Mesh("text " + text);
        var normals = new Vector3[pos.Count];
        // The letters are flat, so every vertex shares one normal, pointing to the side they are
        // read from.
        Array.Fill(normals, -Vector3.UnitZ);
        m.SetData(pos.ToArray(), normals, col.ToArray(), idx.ToArray());
        Cache[text] = m;
        return m;
    }

    /// <summary>A lit cell, a little larger than its square so neighbours join into one stroke, over a dark drop shadow.</summary>
    private static void Cell(List<Vector3> pos, List<Color32> col, List<int> idx, float x, float y)
    {
        // The text is read from the −Z side, so the larger z puts the shadow behind the white
        // faces. Its offset makes the mesh reach 0.3 further towards +X and −Y than the faces,
        // which alone are centred.
        Square(pos, col, idx, x + 0.3f, y - 0.3f, 0.02f, new Color32(70, 40, 10, 255));
        Square(pos, col, idx, x, y, 0f, new Color32(255, 255, 255, 255));
    }

    private static void Square(List<Vector3> pos, List<Color32> col, List<int> idx, float x, float y, float z, Color32 color)
    {
        // Added on every side, so a square measures 1.08 and overlaps its neighbour by 0.08,
        // leaving no seam between them.
        const float e = 0.04f;
        // Taken before the corners are added, as the indices below count from this square's first
        // vertex.
        int i = pos.Count;
        pos.Add(new Vector3(x - e, y - e, z)); pos.Add(new Vector3(x - e, y + 1 + e, z));
        pos.Add(new Vector3(x + 1 + e, y + 1 + e, z)); pos.Add(new Vector3(x + 1 + e, y - e, z));
        // One colour per corner keeps the colour list as long as the position list.
        for (int j = 0; j < 4; j++) col.Add(color);
        // Two triangles share the diagonal from corner 0 to corner 2. Both run clockwise with X to
        // the right and Y up, so a change to the corner order above must keep that winding.
        idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
        idx.Add(i); idx.Add(i + 2); idx.Add(i + 3);
    }
}
