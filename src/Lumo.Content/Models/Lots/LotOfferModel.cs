using Lumo.Content.Icons;
using Lumo.Content.Panels;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Models.Lots;

/// <summary>
/// The "build here" look over the next lot: a glowing dashed outline around the plot, a round pad with a
/// big green plus, and a floating price plate (coin and price in the bold face) that opens the build list.
/// </summary>
public static class LotOfferModel
{
    /// <summary>The middle of the plot in the lot's frame (where the empty lot's earth lies).</summary>
    public static readonly Vector3 PlotCenter = Rides.RideBuild.Center + new Vector3(0, 0, -0.3f);

    public static QuoLotOffer Build(Transform parent)
    {
        var root = new GameObject("LotOffer");
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var offer = root.AddComponent<QuoLotOffer>();
        var look = Parts.Node(root.transform, "look").transform;
        offer.look = look;

        var glow = new MeshKit();
        Dashes(glow, PlotCenter, 4.0f, 3.5f, 0.22f);
        Parts.Mesh(look, "outline", glow, Materials.Glow);
        var padAt = PlotCenter + new Vector3(0, 0, -1.2f);
        var pad = new MeshKit();
        pad.Cylinder(padAt, 1.45f, 0.1f, 16, Palette.Shade(Palette.Green, 0.85f), Palette.Green);
        pad.Cylinder(padAt + new Vector3(0, 0.1f, 0), 1.2f, 0.04f, 16, Palette.Cream);
        Parts.Mesh(look, "pad", pad);
        // The plus floats a hand above the pad and bobs, so the lot reads as waiting for the player.
        var plus3d = new MeshKit();
        plus3d.Box(Vector3.Zero, new Vector3(1.3f, 0.16f, 0.38f), Palette.Green, Palette.Lime);
        plus3d.Box(Vector3.Zero, new Vector3(0.38f, 0.16f, 1.3f), Palette.Green, Palette.Lime);
        var bob = Parts.Node(look, "plus", padAt + new Vector3(0, 0.3f, 0)).transform;
        Parts.Mesh(bob, "mesh", plus3d);
        offer.bob = bob;

        var label = new GameObject("label", rect: true);
        label.transform.SetParent(look, false);
        label.transform.localPosition = padAt + new Vector3(0, 2.2f, 0.4f);
        var canvas = label.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.zoomReference = Scenes.MainScene.DefaultZoom;
        ((RectTransform)label.transform).sizeDelta = new Vector2(260, 90);

        var plate = UiKit.Node("btnPrice", label.transform, 196, 54);
        plate.gameObject.AddComponent<Button>();
        var shadow = UiKit.Solid(plate, "shadow", new Color(0.1f, 0.07f, 0.04f, 0.28f), 27);
        shadow.rectTransform.Fill(2, -6, -2, 0);
        shadow.raycastTarget = false;
        var edge = UiKit.Solid(plate, "edge", UiColors.CreamEdge, 27);
        edge.rectTransform.Fill();
        var body = UiKit.Solid(plate, "body", UiColors.Cream, 23);
        body.rectTransform.Fill(4, 4, -4, -4);
        body.raycastTarget = false;
        var coin = UiKit.Icon(plate, "coin", "icn01", 38);
        coin.rectTransform.At(0, 0.5f, 32, 0, 38, 38);
        var price = UiKit.Label(plate, "txtPrice", "", 28, QuoLotOffer.Unaffordable, width: 140, height: 44);
        price.rectTransform.At(0, 0.5f, 120, 0, 140, 44);
        price.alignment = TextAnchor.MiddleCenter;
        // The green "build" badge riding on the plate's corner.
        var badge = UiKit.Solid(plate, "badge", UiColors.Buy, 20);
        badge.rectTransform.At(1, 1, -6, -4, 34, 34);
        badge.raycastTarget = false;
        var plus = UiKit.Icon(badge.transform, "plus", "plus", 26);
        plus.rectTransform.At(0.5f, 0.5f, 0, 0, 26, 26);
        offer.btnPrice = plate.gameObject;
        offer.txtPrice = price;

        root.SetActive(true);
        return offer;
    }

    /// <summary>A dashed rectangle of glowing bars, corner brackets first so the corners always read.</summary>
    private static void Dashes(MeshKit k, Vector3 c, float halfX, float halfZ, float width)
    {
        const float y = 0.08f, dash = 0.7f, gap = 0.4f;
        var corners = new[] { new Vector3(-halfX, y, -halfZ), new Vector3(halfX, y, -halfZ), new Vector3(halfX, y, halfZ), new Vector3(-halfX, y, halfZ) };
        for (int i = 0; i < 4; i++)
        {
            var a = c + corners[i];
            var b = c + corners[(i + 1) % 4];
            float len = Vector3.Distance(a, b);
            var dir = (b - a) / len;
            int n = (int)((len + gap) / (dash + gap));
            float used = n * dash + (n - 1) * gap;
            float start = (len - used) * 0.5f;
            for (int j = 0; j < n; j++)
            {
                var p = a + dir * (start + j * (dash + gap));
                var q = p + dir * dash;
                k.Bar(p, q, Vector3.UnitY, width, 0.06f, Palette.Yellow, Palette.Gold);
            }
            // The corners: white brackets, so the plot's shape reads even between the dashes.
            float arm = MathF.Min(start, 0.6f) + 0.07f;
            k.Bar(a - dir * 0.07f, a + dir * arm, Vector3.UnitY, width, 0.07f, Palette.White, Palette.Gold);
            k.Bar(b - dir * arm, b + dir * 0.07f, Vector3.UnitY, width, 0.07f, Palette.White, Palette.Gold);
        }
    }
}
