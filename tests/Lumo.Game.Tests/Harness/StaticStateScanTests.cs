using System.Reflection;
using System.Runtime.CompilerServices;
using Lumo.Content;
using Lumo.Engine;

namespace Lumo.Game.Tests;

/// <summary>
/// Every static field that a run can change must be put back by a registered reset, or one test leaks
/// into the next (and a second boot in one process starts from a dirty state).
/// </summary>
[Collection("Engine")]
public class StaticStateScanTests
{
    /// <summary>
    /// Statics that hold nothing a run changes. Entries are "Namespace.Type.field", "Namespace.Type" (all of
    /// its statics) or "Namespace.*". Keep it short: each entry says why no reset is needed.
    /// </summary>
    private static readonly string[] Unchanging =
    {
        // The registry of resets itself.
        "Lumo.Engine.StaticState",
        // Ids only need to be unique in the process; cached meshes outlive a reset and must keep theirs.
        "Lumo.Engine.Rendering.Mesh._nextId",
        // Reflection caches: the same answer for a type on every run.
        "Lumo.Engine.Component.OverrideCache",
        "Lumo.Engine.Animation.Animator.Methods",
        "Lumo.Engine.ObjectCloner.FieldCache",
        // A per-thread scratch buffer, overwritten before each use.
        "Lumo.Engine.Rendering.StableSort._buffer",
        // Worker threads live for the process; their queues are empty whenever no job runs.
        "Lumo.Engine.JobSystem",
        // Format descriptors and parser settings, fixed at start-up.
        "Lumo.SaveCodec",
        "Lumo.Engine.Serialization.NrbfReader.StrictUtf8",
        "Lumo.Engine.Wait.EndOfFrame",
        "Lumo.Content.TableAssets",
        // Keyed by live renderers and held weakly: an entry dies with its renderer.
        "Lumo.Util.UngreyedMaterials",
        // Meshes and sounds built from code alone, identical on every build; sounds take seconds to render.
        "Lumo.Content.Models.*",
        "Lumo.Content.Sounds.*",
        // A one-pixel white texture nobody writes to; the atlas painters and their font, built from code alone.
        "Lumo.Engine.Rendering.Texture2D.<white>k__BackingField",
        "Lumo.Content.Icons.*",
        // Fonts read once from the system, a rounded-corner texture built from code, and the glyph shapes of the 3D digits.
        "Lumo.Engine.UI.FontFace.RegularFace",
        "Lumo.Engine.UI.FontFace.BoldFace",
        "Lumo.Engine.UI.UIBuiltins.<roundCorner>k__BackingField",
        "Lumo.QuoGlyphFont.Glyphs",
        // Text layout scratch buffers, overwritten before each use on the main thread.
        "Lumo.Engine.UI.Text._chars",
        "Lumo.Engine.UI.Text._advances",
        "Lumo.Engine.UI.Text._lineStart",
        "Lumo.Engine.UI.Text._lineEnd",
        "Lumo.Engine.UI.Text._lineWidth",
        // The panel names' fixed lists, read-only.
        "Lumo.UI.NOMASK",
        "Lumo.UI.dicBar",
        // One connection pool for the process, and an empty map nobody writes to.
        "Lumo.Engine.HttpFormClient.Shared",
        "Lumo.Engine.JsonLinesEventLog.NoParameters",
    };

    private static readonly Assembly[] Scanned =
    {
        typeof(StaticState).Assembly, typeof(DataHub).Assembly, typeof(ContentRegistry).Assembly,
    };

    [Fact]
    public void Every_static_holder_registers_its_reset()
    {
        var missing = Unregistered(Scanned.SelectMany(a => a.GetTypes()));
        Assert.True(missing.Count == 0, Explain(missing));
    }

    // The scan itself: a holder with no reset is caught, a registered one passes, constants and
    // read-only values never count.
    [Fact]
    public void The_scan_catches_a_holder_without_a_reset()
    {
        var missing = Unregistered(new[] { typeof(Forgotten), typeof(Remembered), typeof(Constants) });
        var only = Assert.Single(missing);
        Assert.Equal(typeof(Forgotten), only.type);
        Assert.Equal(new[] { "Count = default", "Seen.Clear()", "changed = default" }, only.fields.OrderBy(f => f, StringComparer.Ordinal));
        Assert.Contains("static Forgotten() => StaticState.Register(", Explain(missing));
    }

    private static class Forgotten
    {
        public static int Count { get; set; }
        public static readonly List<string> Seen = new();
        public static event Action? changed;
        public static void Raise() => changed?.Invoke();
    }

    private static class Remembered
    {
        static Remembered() => StaticState.Register(() => Value = 0);
        public static int Value;
    }

    private static class Constants
    {
        public const int Max = 3;
        public static readonly string Name = "x";
        public static readonly int[] Table = { 1, 2 };
        public static readonly System.Numerics.Vector3 Up = System.Numerics.Vector3.UnitY;
    }

    private static List<(Type type, List<string> fields)> Unregistered(IEnumerable<Type> types)
    {
        var missing = new List<(Type, List<string>)>();
        foreach (var type in types)
        {
            if (IsCompilerMade(type) || Allowed(type.FullName!)) continue;
            var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => HoldsState(f) && !Allowed(type.FullName + "." + f.Name))
                .Select(f => f.IsInitOnly ? Describe(f) + ".Clear()" : Describe(f) + " = default").ToList();
            if (fields.Count == 0) continue;
            if (!type.IsGenericTypeDefinition)
            {
                for (var t = type; t != null; t = t.DeclaringType) RuntimeHelpers.RunClassConstructor(t.TypeHandle);
                if (StaticState.IsRegistered(type)) continue;
            }
            missing.Add((type, fields));
        }
        return missing;
    }

    // Writable statics (auto-property and event fields included), and read-only references to objects
    // that change (lists, dictionaries, registries). Values, strings and constant tables do not count.
    private static bool HoldsState(FieldInfo f)
    {
        if (f.IsLiteral) return false;
        if (!f.IsInitOnly) return true;
        var t = f.FieldType;
        if (t.IsValueType || t.IsArray || t == typeof(string) || t == typeof(object) || t == typeof(Type)) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen") return false;
        // A singleton of its own type with nothing writable inside (a null object, a comparer).
        if (t == f.DeclaringType && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(i => i.IsInitOnly)) return false;
        return true;
    }

    private static bool Allowed(string name) =>
        Unchanging.Any(e => e.EndsWith(".*", StringComparison.Ordinal)
            ? name.StartsWith(e[..^1], StringComparison.Ordinal)
            : name == e);

    private static bool IsCompilerMade(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<');

    // "<Count>k__BackingField" is the property Count.
    private static string Describe(FieldInfo f) =>
        f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    private static string Explain(List<(Type type, List<string> fields)> missing)
    {
        if (missing.Count == 0) return "";
        var w = new System.Text.StringBuilder();
        w.AppendLine("These types keep static state that no registered reset puts back, so one test leaks into the next:");
        foreach (var (type, fields) in missing) w.AppendLine($"  {type.FullName}: {string.Join(", ", fields.Select(f => f.Split(' ', '.')[0]))}");
        var (first, firstFields) = missing[0];
        w.AppendLine("Fix: give each type a static constructor that registers a reset written inside that type, e.g.");
        w.AppendLine($"    static {first.Name}() => StaticState.Register(() => {{ {string.Join(" ", firstFields.Select(f => f + ";"))} }});");
        w.AppendLine("(put each field back to the value it starts with; pass a lambda, not a method group of another object such as `list.Clear`;");
        w.AppendLine(" a reset only assigns and clears, it calls no other holder). Generic types cannot register: keep the state in a non-generic holder.");
        w.AppendLine("If a field holds nothing a run changes (a cache of values built from code alone), add it with a one-line reason to");
        w.AppendLine("`Unchanging` in tests/Lumo.Game.Tests/Harness/StaticStateScanTests.cs instead.");
        return w.ToString();
    }
}
