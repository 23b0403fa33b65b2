using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The story panel: the tutorial's overlay over the whole screen (its dim pieces, the tap area and the
/// finger), and above it the story box at the bottom with the two hosts' portraits standing on it.
/// Nothing in the box catches taps: every tap reaches the overlay, which decides.
/// </summary>
public static class DramaPanelTemplate
{
    public const float BoxWidth = 700, BoxHeight = 280;

    public static void Register() => Resources.RegisterTemplate(UIDramaPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var rootRt = UiKit.Node(UIDramaPanel.Name, null).Fill();
        var panel = rootRt.gameObject.AddComponent<UIDramaPanel>();
        var stage = UiKit.Node("Stage", rootRt).Fill();

        // Drawn by the platform's own shader: clear until a step dims the screen around its focus.
        var maskImg = UiKit.Solid(stage, "mask", Color.white);
        maskImg.rectTransform.Fill();
        maskImg.material = new UIMaterial(GuideMask.ShaderName) { color = Color.clear };
        var mask = maskImg.gameObject.AddComponent<GuideMask>();
        // Hung from the marker above a building down over the building itself, which is what takes the tap.
        var btn = UiKit.Node("btn", maskImg.transform, 240, 380);
        btn.At(0.5f, 0.5f, 0, 0, 240, 380);
        btn.pivot = new Vector2(0.5f, 0.8f);
        mask.btn = btn;
        var finger = UiKit.Icon(btn, "finger", "finger", 120);
        finger.raycastTarget = false;
        finger.rectTransform.At(0.5f, 0.5f, 0, GuideMask.FingerTop, 120, 120);
        // Upside down: it points down at the building from above.
        finger.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        finger.gameObject.SetActive(false);
        mask.finger = finger.rectTransform;
        panel.mask = mask;

        var box = UiKit.Node("root", stage, BoxWidth, BoxHeight);
        box.At(0.5f, 0, 0, 40 + BoxHeight / 2, BoxWidth, BoxHeight);
        panel.root = box.gameObject;
        panel.manFace = Portrait(box, "ManFrame", "img08", -BoxWidth / 2 + 130);
        panel.womanFace = Portrait(box, "WomanFrame", "img12", BoxWidth / 2 - 130);
        // The engineer opens the story; the hostess steps in later.
        panel.womanFace.transform.parent!.gameObject.SetActive(false);
        var body = UiKit.Image(box, "Body", "panel", BoxWidth, BoxHeight);
        body.raycastTarget = false;
        body.rectTransform.Fill();
        var text = UiKit.Label(box, "txtContent", "", 32, UiColors.Ink, bold: false, align: TextAnchor.UpperLeft, width: BoxWidth - 80, height: BoxHeight - 90);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.richText = true;
        text.rectTransform.At(0.5f, 0.5f, 0, -10, BoxWidth - 80, BoxHeight - 90);
        panel.txtContent = text;
        var hint = UiKit.Label(box, "Hint", "Tap to continue", 20, UiColors.InkSoft, width: 300, height: 30, align: TextAnchor.LowerRight);
        hint.rectTransform.At(1, 0, -170, 30, 300, 30);
        panel.btnFix = GuideButton(stage, "btnFix", ButtonRole.Buy, "Repair");
        panel.btnStart = GuideButton(stage, "btnStart", ButtonRole.Offer, "Start");
        panel.speed = 30;
        return rootRt;
    }

    // Above the story box, where the finger pointed a moment before; hidden until its step.
    private static GameObject GuideButton(RectTransform stage, string name, ButtonRole role, string label)
    {
        var b = ButtonKit.Thick(stage, name, role, label, 320, 110);
        b.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 0, 420, 320, 110);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    private static Image Portrait(RectTransform box, string frameName, string sprite, float x)
    {
        var frame = UiKit.Node(frameName, box, 240, 260);
        frame.At(0.5f, 1, x, 110, 240, 260);
        var face = UiKit.Solid(frame, "Face", Color.white);
        face.sprite = SpriteAtlases.Get(UIDramaPanel.GuideAtlas)?.GetSprite(sprite);
        face.raycastTarget = false;
        face.preserveAspect = true;
        face.rectTransform.Fill();
        return face;
    }
}
