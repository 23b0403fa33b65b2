/*
 * Builds the map panel's object tree in code and offers it as a template. Register stores a
 * factory under the panel's name, so Build runs only when that factory is called. Build takes the
 * window from PanelKit, lays the sea in its content, then walks the region table and hands the
 * land, caption and lock of each region to UIMapPanel. The position in the table is the index in
 * the panel's three arrays, so table and arrays must keep the same order.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The map: the sea in an inset, the island as three rounded pieces of land from the harbour up to the
/// hills, a beach rim, the ferry's pier, and on each piece its name, a lock while it is closed and its
/// ride count.
/// </summary>
public static class MapPanelTemplate
{
    public const float Width = 640, Height = 900;

    private static readonly (string name, float x, float y, float w, float h, Color land)[] Regions =
    [
        ("Harbour", -30, -200, 420, 200, new Color(0.49f, 0.78f, 0.33f)),
        ("Gardens", 40, 10, 400, 190, new Color(0.40f, 0.72f, 0.30f)),
        ("Hills", -20, 215, 380, 190, new Color(0.33f, 0.63f, 0.27f)),
    ];

    public static void Register() => Resources.RegisterTemplate(UIMapPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIMapPanel.Name, "Map", Width, Height, UiColors.HeaderGreen);
        var panel = p.Root.gameObject.AddComponent<UIMapPanel>();
        panel.btnClose = p.Close!.gameObject;
        // This repeats the content area PanelKit leaves: 28 at the sides and below, the header
        // plus 24 above. A window of 640 × 900 gives 584 × 756; a changed margin there has to be
        // changed here too.
        float w = Width - 56, h = Height - PanelKit.HeaderHeight - 52;

        var sea = UiKit.Solid(p.Content, "Sea", new Color(0.16f, 0.62f, 0.82f), 28);
        sea.raycastTarget = false;
        sea.rectTransform.At(0.5f, 0.5f, 0, 0, w, h);
        var glow = UiKit.Image(sea.transform, "Shallows", "glow", w * 1.1f, h * 0.95f, new Color(0.5f, 0.9f, 0.92f, 0.55f));
        glow.raycastTarget = false;
        glow.rectTransform.At(0.5f, 0.5f, 0, 0, w * 1.1f, h * 0.95f);
        var pier = UiKit.Solid(sea.transform, "Pier", new Color(0.55f, 0.38f, 0.24f), 6);
        pier.rectTransform.At(0.5f, 0.5f, -30, -345, 30, 90);

        for (int r = 0; r < Regions.Length; r++)
        {
            var (name, x, y, rw, rh, land) = Regions[r];
            // The beach is 24 larger than its land, a rim of 12 all round. Neighbouring rims
            // overlap and so join the island: Harbour's reaches up to -200 + 112 = -88 while
            // Gardens' starts at 10 - 107 = -97.
            var beach = UiKit.Solid(sea.transform, "Beach" + r, new Color(0.96f, 0.88f, 0.62f), rh / 2 + 10);
            beach.rectTransform.At(0.5f, 0.5f, x, y, rw + 24, rh + 24);
            var shape = UiKit.Solid(beach.transform, "Region" + r, land, rh / 2);
            shape.rectTransform.At(0.5f, 0.5f, 0, 0, rw, rh);
            panel.regions[r] = shape;
            for (int t = 0; t < 3; t++)
            {
                var tree = UiKit.Solid(shape.transform, "Tree" + t, new Color(0.18f, 0.48f, 0.22f), 18);
                tree.rectTransform.At(0.5f, 0.5f, -rw / 2 + 60 + t * 34, rh / 2 - 46 - (t % 2) * 14, 36, 36);
            }
            UiKit.Label(shape.transform, "Name", name, 32, Color.white, shadow: true, width: rw - 40, height: 44)
                .rectTransform.At(0.5f, 0.5f, 20, 24, rw - 40, 44);
            var caption = UiKit.Label(shape.transform, "Caption", "", 24, Color.white, shadow: true, width: rw - 40, height: 36);
            caption.rectTransform.At(0.5f, 0.5f, 20, -26, rw - 40, 36);
            panel.captions[r] = caption;
            var lockIcon = UiKit.Icon(shape.transform, "Lock", "lock", 64);
            lockIcon.rectTransform.At(1, 0.5f, -60, 0, 64, 64);
            panel.locks[r] = lockIcon.gameObject;
        }
        return p.Root;
    }
}
