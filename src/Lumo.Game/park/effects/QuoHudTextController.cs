using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// Floating texts over the park (a ticket's price), each on its own small world canvas: the text rises 20
/// reference units over 2 s and fades out over its second half, then goes back to its pool.
/// </summary>
public class QuoHudTextController : Component
{
    public const float Rise = 20f;
    public const float Seconds = 2f;
    public const float FadeFrom = 1f;

    public GameObject? prefabText;

    /// <summary>One playing text.</summary>
    public struct Playing
    {
        public GameObject go;
        public Text label;
        public float startedAt;
        public float startY;
    }

    /// <summary>The texts playing, oldest first.</summary>
    public readonly List<Playing> sequences = new(16);

    private static readonly string PoolName = QuoObjectPoolName.HUDTEXT.ToString();

    /// <summary>Price texts made before they are needed: as many as can rise at once.</summary>
    public void Reserve(int texts)
    {
        var pools = QuoGameSystem.Instance?.objectPoolManager;
        if (pools == null || prefabText == null) return;
        var pool = pools.GetOrCreatePool(PoolName, prefabText);
        pool.Reserve(texts);
        sequences.EnsureCapacity(texts);
    }

    public void Show(string text, Vector3 from_pos)
    {
        var game = QuoGameSystem.Instance;
        var pools = game?.objectPoolManager;
        if (pools == null || prefabText == null) return;
        pools.GetOrCreatePool(PoolName, prefabText);
        var go = pools.Get(PoolName);
        var label = go?.GetComponentInChildren<Text>(true);
        if (go == null || label == null) return;
        go.SetActive(true);
        var t = go.transform;
        t.SetParent(game!.canvas, false);
        t.position = from_pos;
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
        var local = t.localPosition;
        t.localPosition = new Vector3(local.X, local.Y, 0);
        label.text = text;
        var c = label.color;
        label.color = new Color(c.r, c.g, c.b, 1f);
        var rect = label.rectTransform;
        rect.anchoredPosition = Vector2.Zero;
        sequences.Add(new Playing { go = go, label = label, startedAt = Time.time, startY = 0 });
    }

    protected override void Update()
    {
        float now = Time.time;
        for (int i = 0; i < sequences.Count; i++)
        {
            var p = sequences[i];
            float e = now - p.startedAt;
            if (e >= Seconds)
            {
                Complete(i);
                i--;
                continue;
            }
            Sample(p, e);
        }
    }

    private void Sample(in Playing p, float e)
    {
        var rect = p.label.rectTransform;
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, p.startY + Rise * MathEx.Clamp01(e / Seconds));
        var c = p.label.color;
        p.label.color = new Color(c.r, c.g, c.b, 1f - MathEx.Clamp01((e - FadeFrom) / (Seconds - FadeFrom)));
    }

    /// <summary>Ends text <paramref name="i"/> as its animation's end would: risen, faded, back in the pool.</summary>
    private void Complete(int i)
    {
        var p = sequences[i];
        if (SceneObject.IsAlive(p.go))
        {
            Sample(p, Seconds);
            QuoGameSystem.Instance?.objectPoolManager?.Release(PoolName, p.go);
        }
        sequences.RemoveAt(i);
    }

    /// <summary>Completes every text, from the last to the first.</summary>
    public void DeInit()
    {
        for (int i = sequences.Count - 1; i >= 0; i--) Complete(i);
    }
}
