using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// What the interface draws this frame, in order, after the world: quads and glyphs with their clip
/// rectangles (window pixels, x, y of the top-left corner, width, height). Rebuilt every frame into
/// the same arrays, so an unchanged interface costs no allocation.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] _commands = new UIDrawCommand[256];
    private Rect[] _clips = new Rect[8];

    public int count { get; private set; }
    public int clipCount { get; private set; }

    /// <summary>Where the reference space lay in the window when the list was built (what material shaders map through).</summary>
    public ViewMapping view { get; internal set; } = new(0, 0, 1, 1);

    /// <summary>Frame the list was built in.</summary>
    public int frame { get; internal set; } = -1;

    public ReadOnlySpan<UIDrawCommand> commands => _commands.AsSpan(0, count);
    public ReadOnlySpan<Rect> clips => _clips.AsSpan(0, clipCount);

    public ref readonly UIDrawCommand this[int i] => ref _commands[i];

    internal void Clear()
    {
        // Drop references so destroyed graphics and textures are not kept alive by old entries.
        Array.Clear(_commands, 0, count);
        count = 0;
        clipCount = 0;
    }

    internal ref UIDrawCommand Add()
    {
        if (count == _commands.Length) Array.Resize(ref _commands, count * 2);
        return ref _commands[count++];
    }

    internal int AddClip(Rect r)
    {
        if (clipCount == _clips.Length) Array.Resize(ref _clips, clipCount * 2);
        _clips[clipCount] = r;
        return clipCount++;
    }

    /// <summary>How often the texture changes from one command to the next (glyphs count as their font).</summary>
    public int TextureSwitches()
    {
        int n = 0;
        object? last = null;
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref _commands[i];
            object? key = c.kind == UIDrawKind.Glyph ? (c.bold ? "bold" : "regular") : c.texture;
            if (!ReferenceEquals(key, last)) n++;
            last = key;
        }
        return n;
    }

    /// <summary>The characters drawn for one graphic, in order (for tests).</summary>
    public string TextOf(Graphic g)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
            if (_commands[i].kind == UIDrawKind.Glyph && _commands[i].source == g) sb.Append(char.ConvertFromUtf32(_commands[i].codepoint));
        return sb.ToString();
    }

    /// <summary>The window-pixel bounds of everything drawn for one graphic (empty when nothing is).</summary>
    public Rect BoundsOf(Graphic g)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref _commands[i];
            if (c.source != g || c.kind != UIDrawKind.Quad) continue;
            any = true;
            foreach (var p in (ReadOnlySpan<Vector2>)[c.p0, c.p1, c.p2, c.p3])
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        return any ? Rect.MinMax(x0, y0, x1, y1) : default;
    }
}
