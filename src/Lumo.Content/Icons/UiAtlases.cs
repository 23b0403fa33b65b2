/*
 * Declares which sprites each UI atlas holds and registers the atlases with the engine under their
 * paths. Static initialisers build three AtlasArt lists out of SpriteArt entries, pairing a name,
 * size and border with a painter from IconArt, FrameArt or FaceArt; nothing is painted at that
 * point. Register then walks All and hands SpriteAtlases one AtlasCache per atlas. Sizes and
 * borders are in reference units, so a new entry needs numbers that match what its painter draws.
 * An atlas missing from All is not registered here.
 */
using Lumo.Engine.UI;
using SkiaSharp;
using static Lumo.Content.Icons.Ink;

namespace Lumo.Content.Icons;

/// <summary>The three atlases the panels, markers and story load by path, and what each sprite is.</summary>
public static class UiAtlases
{
    /// <summary>
    /// These paths serve both as the AtlasArt's own path and as the key it is registered under, so
    /// a changed string must also change wherever the atlas is loaded by that text.
    /// </summary>
    public const string UIAtlasPath = "SpriteAtlas/UIAtlas";
    public const string GuidePath = "SpriteAtlas/UIGuideAtlas";
    public const string MoodPath = "SpriteAtlas/atlas_customer_emoj";

    /// <summary>
    /// Taken from IconArt so the declared sprite size follows the square the icon painters draw in.
    /// </summary>
    private const float I = IconArt.Size;

    /// <summary>
    /// Makes a square sprite with the default zero border, so it stretches whole. Without extra
    /// arguments the alias array is empty, not null.
    /// </summary>
    private static SpriteArt Icon(string name, Action<SKCanvas> paint, params string[] aliases) => new(name, I, I, paint) { Aliases = aliases };

    /// <summary>The same art at a smaller natural size, so slim buttons still fit their borders.</summary>
    private static SpriteArt Scaled(float f, SpriteArt a) => a with
    {
        Width = a.Width * f, Height = a.Height * f, Border = a.Border * f,
        Paint = c => { c.Scale(f); a.Paint(c); },
    };

    /// <summary>
    /// The order is left, bottom, right, top, as SpriteArt expects, not the left, top, right,
    /// bottom order common elsewhere. For btn07, B(26, 10, 26, 28) on 160 × 74 keeps 10 units at
    /// the bottom and 28 at the top, leaving a middle of 108 × 36 to stretch.
    /// </summary>
    private static Vector4 B(float l, float b, float r, float t) => new(l, b, r, t);

    /// <summary>
    /// Sprites can be asked for by name or alias through one string-keyed lookup, so neither may
    /// repeat within this list. Opposite borders must add up to less than the sprite's size:
    /// bar_fill is 28 high with 12 + 12 fixed, which leaves 4 to stretch. The buttons go through
    /// Scaled at 0.7, so 180 × 92 becomes 126 × 64.4 and the left border of 34 becomes 23.8.
    /// </summary>
    public static readonly AtlasArt UIAtlas = new(UIAtlasPath,
    [
        // Named by the panels and markers
        Icon("icn01", IconArt.Coin, "coin"),
        Icon("icn10", IconArt.Energy, "energy", "power"),
        Icon("icn06", IconArt.Unlocked, "unlocked"),
        Icon("elm04", IconArt.Star, "star"),
        Icon("elm05", IconArt.StarSlot, "star_slot"),
        Icon("elm17", IconArt.MarkerNeedsCoal),
        Icon("elm18", IconArt.MarkerWarning),
        Icon("elm19", IconArt.MarkerBuild),
        new("frm04", 200, 200, FrameArt.Card(C(0xFFFBEF), C(0xFFE9C0), C(0xF0A848)), B(36, 36, 36, 36)),
        new("frm14", 200, 200, FrameArt.Card(C(0xF0F9FF), C(0xCDE8FB), C(0x5FA8E8)), B(36, 36, 36, 36)),
        new("btn07", 160, 74, FrameArt.Tab(C(0xFFC23A), C(0xC07A14)), B(26, 10, 26, 28)) { Aliases = ["tab_on"] },
        new("btn08", 160, 74, FrameArt.Tab(C(0xE2C9A0), C(0xB8976A)), B(26, 10, 26, 28)) { Aliases = ["tab_off"] },
        // What the later panels need
        Icon("coal", IconArt.Coal),
        Icon("visitors", IconArt.Visitors),
        Icon("clock", IconArt.Clock),
        Icon("lock", IconArt.Lock),
        Icon("arrow_left", IconArt.ArrowLeft),
        Icon("arrow_right", IconArt.ArrowRight),
        Icon("arrow_up", IconArt.ArrowUp, "upgrade"),
        Icon("close", IconArt.Close),
        Icon("check", IconArt.Check),
        Icon("cross", IconArt.CrossMark),
        Icon("cross_disc", IconArt.CrossDisc),
        Icon("map", IconArt.Map),
        Icon("sound_on", IconArt.SoundOn),
        Icon("sound_off", IconArt.SoundOff),
        Icon("ad", IconArt.Ad, "film"),
        Icon("gear", IconArt.Gear),
        Icon("chart", IconArt.Chart),
        Icon("rocket", IconArt.Rocket, "boost"),
        Icon("gift", IconArt.Gift),
        Icon("list", IconArt.List, "overview"),
        Icon("info", IconArt.Info),
        Icon("coin_stack", IconArt.CoinStack, "offline"),
        Icon("ride", IconArt.Ride),
        Icon("hourglass", IconArt.Hourglass),
        Icon("plus", IconArt.Plus, "build"),
        new("finger", 100, 124, IconArt.Finger),
        // The panel kit's pieces
        new("panel", 200, 200, FrameArt.Panel, B(48, 52, 48, 44)),
        new("header", 200, 90, FrameArt.Header, B(32, 24, 32, 30)),
        Scaled(0.7f, new("btn_green", 180, 92, FrameArt.Button(C(UiColors.Buy)), B(34, 38, 34, 30))),
        Scaled(0.7f, new("btn_blue", 180, 92, FrameArt.Button(C(UiColors.Info)), B(34, 38, 34, 30))),
        Scaled(0.7f, new("btn_orange", 180, 92, FrameArt.Button(C(UiColors.Offer)), B(34, 38, 34, 30))),
        Scaled(0.7f, new("btn_grey", 180, 92, FrameArt.Button(C(UiColors.Disabled)), B(34, 38, 34, 30))),
        new("row", 200, 96, FrameArt.Row, B(28, 30, 28, 26)),
        new("inset", 120, 120, FrameArt.Inset, B(22, 22, 22, 22)),
        new("bar_back", 120, 36, FrameArt.BarBack, B(18, 15, 18, 15)),
        new("bar_fill", 120, 28, FrameArt.BarFill, B(14, 12, 14, 12)),
        Scaled(0.8f, new("badge", 80, 44, FrameArt.Badge, B(22, 20, 22, 18))),
        new("dot", 40, 40, FrameArt.Dot),
        new("knob", 60, 60, FrameArt.Knob),
        new("toast", 200, 72, FrameArt.Toast, B(32, 38, 32, 26)),
        new("round", 64, 64, FrameArt.Round, B(18, 18, 18, 18)),
        new("white", 16, 16, FrameArt.White),
        new("disc", 128, 128, FrameArt.Disc),
        new("ring", 128, 128, FrameArt.Ring),
        new("glow", 128, 128, FrameArt.Glow),
        new("spinner", 100, 100, FrameArt.Spinner),
    ]);

    /// <summary>
    /// Engineer and Nora are called here with a mood and return the painter that is kept for later.
    /// These portraits have no border and no aliases, so they answer only to their img names.
    /// </summary>
    public static readonly AtlasArt UIGuideAtlas = new(GuidePath,
    [
        new("img08", FaceArt.PortraitSize, FaceArt.PortraitSize, FaceArt.Engineer(FaceArt.Mood.Happy)),
        new("img09", FaceArt.PortraitSize, FaceArt.PortraitSize, FaceArt.Engineer(FaceArt.Mood.Worried)),
        new("img11", FaceArt.PortraitSize, FaceArt.PortraitSize, FaceArt.Nora(FaceArt.Mood.Wink)),
        new("img12", FaceArt.PortraitSize, FaceArt.PortraitSize, FaceArt.Nora(FaceArt.Mood.Smile)),
    ]);

    /// <summary>
    /// Both faces answer to a plain alias as well as the img name, and stretch whole because no
    /// border is given.
    /// </summary>
    public static readonly AtlasArt MoodAtlas = new(MoodPath,
    [
        new("img06", FaceArt.MoodSize, FaceArt.MoodSize, FaceArt.Angry) { Aliases = ["angry"] },
        new("img07", FaceArt.MoodSize, FaceArt.MoodSize, FaceArt.Happy) { Aliases = ["happy"] },
    ]);

    /// <summary>
    /// Must stay below the three atlas fields: static initialisers run in the order they are
    /// written, so higher up this list would capture nulls.
    /// </summary>
    public static IReadOnlyList<AtlasArt> All { get; } = [UIAtlas, UIGuideAtlas, MoodAtlas];

    /// <summary>Hands the painters to the engine, which runs them at the window's scale on first load.</summary>
    public static void Register()
    {
        // Each atlas gets its own AtlasCache, keyed by the same path its art carries.
        foreach (var art in All) SpriteAtlases.Register(art.Path, new AtlasCache(art).Atlas);
    }
}
