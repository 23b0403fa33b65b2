namespace Lumo.Engine.Rendering;

/// <summary>
/// How a surface is shaded: a colour multiplied with the vertex colours, lit by the sun and the sky or
/// unlit, opaque or blended. Materials are shared by reference; the named ones in the registry are what
/// content and game swap by name ("normal", "graymask", "gray_3d", "Gray").
/// </summary>
public sealed class Material
{
    public const string Normal = "normal";
    public const string GrayMask = "graymask";
    public const string Gray3D = "gray_3d";
    public const string GrayUI = "Gray";

    private static readonly Dictionary<string, Material> Registry = new(StringComparer.Ordinal);
    private static int _nextId;

    public string name;
    public Color color = Color.white;
    /// <summary>Lit by the directional light and the ambient sky; unlit shows colour × vertex colour as is.</summary>
    public bool lit = true;
    /// <summary>Blended with what is behind it (alpha from colour × vertex colour); drawn after opaques, back to front.</summary>
    public bool transparent;
    /// <summary>Blended by adding light (sparks, glows, fireworks); implies <see cref="transparent"/> ordering.</summary>
    public bool additive;
    /// <summary>Both faces drawn (flat cards, leaves, flags).</summary>
    public bool doubleSided;
    /// <summary>Added after lighting: glowing lamps, plug lights.</summary>
    public Color emission = Color.black;
    /// <summary>1 = full colour, 0 = grey; locked regions are drawn desaturated.</summary>
    public float saturation = 1f;
    /// <summary>Multiplies the lit colour.</summary>
    public float brightness = 1f;
    /// <summary>0..1: how far the colour is washed out towards a pale haze (locked, not-yet-open looks).</summary>
    public float wash;
    /// <summary>Vertical swell of the surface in world units (0 = still); the sea uses it.</summary>
    public float waveHeight;
    /// <summary>Affected by the camera's distance fog.</summary>
    public bool fog = true;
    /// <summary>Within the same queue, lower values draw first (transparent effects over one another).</summary>
    public int renderOrder;

    /// <summary>The renderer a per-renderer copy belongs to (null for shared materials).</summary>
    internal object? owner;

    /// <summary>Unique per material; the back end groups draws by it.</summary>
    public int id { get; } = Interlocked.Increment(ref _nextId);

    public Material(string name) { this.name = name; }

    public Material(string name, Color color, bool lit = true) : this(name)
    {
        this.color = color;
        this.lit = lit;
    }

    /// <summary>A copy with its own identity (what a renderer's per-instance <c>material</c> is made from).</summary>
    public Material(Material source)
    {
        name = source.name;
        CopyFrom(source);
    }

    public void CopyFrom(Material s)
    {
        color = s.color;
        lit = s.lit;
        transparent = s.transparent;
        additive = s.additive;
        doubleSided = s.doubleSided;
        emission = s.emission;
        saturation = s.saturation;
        brightness = s.brightness;
        wash = s.wash;
        waveHeight = s.waveHeight;
        fog = s.fog;
        renderOrder = s.renderOrder;
    }

    // --- shared materials by name -----------------------------------------------------------------

    /// <summary>Adds or replaces a named shared material.</summary>
    public static void Register(Material m)
    {
        ArgumentNullException.ThrowIfNull(m);
        lock (Registry)
        {
            EnsureBuiltIns();
            Registry[m.name] = m;
        }
    }

    /// <summary>The shared material of that name, or null. The built-in names always exist.</summary>
    public static Material? Find(string name)
    {
        lock (Registry)
        {
            EnsureBuiltIns();
            return Registry.TryGetValue(name, out var m) ? m : null;
        }
    }

    /// <summary>The shared material of that name; a missing name logs and returns "normal".</summary>
    public static Material Get(string name)
    {
        var m = Find(name);
        if (m != null) return m;
        EngineLog.Warning($"Material '{name}' does not exist; using '{Normal}'.");
        return Find(Normal)!;
    }

    public static Material normal => Get(Normal);

    private static bool _builtIns;

    // Content may register its own materials first; the built-in names must exist all the same
    // (content may also replace them, after this).
    private static void EnsureBuiltIns()
    {
        if (_builtIns) return;
        _builtIns = true;
        Registry[Normal] = new Material(Normal);
        // Locked regions: still lit (shape stays readable) but drained of colour and washed pale.
        Registry[GrayMask] = new Material(GrayMask) { saturation = 0.15f, wash = 0.4f };
        Registry[Gray3D] = new Material(Gray3D) { saturation = 0f, wash = 0.3f };
        Registry[GrayUI] = new Material(GrayUI) { lit = false, saturation = 0f, fog = false };
    }

    internal static void ResetRegistry()
    {
        lock (Registry)
        {
            Registry.Clear();
            _builtIns = false;
        }
    }

    static Material() => StaticState.Register(ResetRegistry);

    public override string ToString() => $"{name} (Material)";
}
