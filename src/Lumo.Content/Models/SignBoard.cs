using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Models;

/// <summary>
/// Signs with words on them: a framed board tilted back to face the camera, and its text on a small world
/// canvas over the board's face, so the words stay sharp at any zoom and follow the language.
/// </summary>
public static class SignBoard
{
    /// <summary>Boards lean back by the camera's pitch, so their face is square to the view like the text over it.</summary>
    public static readonly float Tilt = Island.IslandLayout.CameraPitch;

    /// <summary>Reference units per world unit at the default zoom: the view's 1334 units over twice its half height.</summary>
    public static readonly float ReferencePerUnit = ViewMapping.ReferenceHeight / (2f * Scenes.MainScene.DefaultZoom);

    /// <summary>
    /// A board on two posts: its face's centre at <paramref name="center"/>, <paramref name="size"/> wide and high,
    /// a frame in <paramref name="frame"/> around a <paramref name="face"/> face.
    /// </summary>
    public static void Board(MeshKit k, Vector3 center, Vector2 size, Color32 frame, Color32 face, bool posts = true)
    {
        if (posts)
        {
            float foot = center.Y - size.Y * 0.5f * MathF.Cos(Tilt * MathEx.Deg2Rad);
            foreach (float side in new[] { -1f, 1f })
                k.Block(new Vector3(center.X + side * (size.X * 0.5f - 0.35f), 0, center.Z + 0.1f), new Vector3(0.12f, foot + 0.1f, 0.12f), Palette.WoodDark);
        }
        using (k.Push(center, new Vector3(Tilt, 0, 0)))
        {
            k.Box(Vector3.Zero, new Vector3(size.X, size.Y, 0.12f), frame);
            k.Box(new Vector3(0, 0, -0.065f), new Vector3(size.X - 0.24f, size.Y - 0.22f, 0.02f), face);
        }
    }

    /// <summary>The words of a sign: text <paramref name="textId"/> centred over the face at <paramref name="center"/>.</summary>
    public static QuoSignText Text(Transform parent, Vector3 center, float faceWidth, int textId, float fontSize, Color color)
    {
        var go = new GameObject("sign_text", rect: true);
        go.transform.SetParent(parent, false);
        // A hair in front of the face, toward the camera.
        go.transform.localPosition = center + new Vector3(0, 0.05f, -0.1f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.zoomReference = Scenes.MainScene.DefaultZoom;
        float width = faceWidth * ReferencePerUnit;
        ((RectTransform)go.transform).sizeDelta = new Vector2(width, fontSize * 1.4f);
        var label = new GameObject("text", rect: true);
        label.transform.SetParent(go.transform, false);
        ((RectTransform)label.transform).sizeDelta = new Vector2(width, fontSize * 1.4f);
        var text = label.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var sign = go.AddComponent<QuoSignText>();
        sign.textId = textId;
        sign.label = text;
        return sign;
    }

    public static Color Ink => UiColors.Ink;

    /// <summary>Texts of the signs that are not rides' names.</summary>
    public const int OfficeTextId = 1102;
    public const int FerryTextId = 1103;
}
