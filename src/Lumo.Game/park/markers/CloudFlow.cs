using System.Collections;
using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>
/// Two layers of clouds drifting across the scene without end. Each layer starts with a spread of clouds
/// along its path, then adds one more every sixth of a crossing until it has its full count; a small
/// depth offset keeps overlapping clouds apart.
/// </summary>
public class CloudFlow : Component
{
    public const int LayerCount = 2;
    public const int LanesPerLayer = 8;
    public const float DepthStep = 0.2f;

    private static readonly string[] LaneNames = ["0", "1", "2", "3", "4", "5", "6", "7"];

    /// <summary>The parents of layer 0 and layer 1; each has children "0" … "7".</summary>
    public Transform?[] layers = new Transform?[LayerCount];

    /// <summary>The cloud shapes of layer 0 and of layer 1.</summary>
    public GameObject[] go0 = [], go1 = [];

    /// <summary>Per layer: x = clouds in all, y = clouds spread over the path at start.</summary>
    public Vector2[] factor = new Vector2[LayerCount];

    /// <summary>x = the local x the clouds move to (they start from 0).</summary>
    public Vector2 posRange;

    /// <summary>Per layer: seconds for one crossing.</summary>
    public float[] speed = new float[LayerCount];

    /// <summary>Every cloud made so far, in the order made, per layer.</summary>
    public readonly List<Transform>[] clouds = [new(), new()];

    private readonly List<Tween> _tweens = new();

    // Start, not OnEnable: it runs once, on the first frame the flow is active, after the scene is complete.
    protected override void Start()
    {
        for (int t = 0; t < LayerCount; t++) StartSequence(Flow(t));
    }

    private IEnumerator Flow(int t)
    {
        var shapes = t == 0 ? go0 : go1;
        var layer = t < layers.Length ? layers[t] : null;
        if (shapes.Length == 0 || layer == null || t >= factor.Length || t >= speed.Length) yield break;
        float crossing = speed[t];
        var f = factor[t];
        // Immutable, so one instance serves every wait of the layer.
        var sixth = Wait.Seconds(crossing / 6f);
        for (int i = 0; i < f.X; i++)
        {
            int b = QuoShuffle.random.Next(shapes.Length);
            var lane = layer.Find(LaneNames[b % LanesPerLayer]) ?? layer;
            var cloud = Util.NewUIGameObj(shapes[b], lane).transform;
            clouds[t].Add(cloud);
            var depth = Vector3.UnitZ * (DepthStep * ((b + i) % 4));
            if (i > f.Y)
            {
                cloud.localPosition = depth;
                yield return sixth;
                Move(cloud, 0f, crossing);
            }
            else
            {
                float along = f.Y > 0 ? i / f.Y : 0f;
                cloud.localPosition = Vector3.UnitX * (along * posRange.X) + depth;
                Move(cloud, along, crossing);
            }
        }
    }

    /// <summary>
    /// A cloud that starts part-way finishes that crossing at the common speed and then loops from the
    /// path's start, so no cloud pops back into the middle of the sky.
    /// </summary>
    private void Move(Transform cloud, float along, float crossing)
    {
        if (along <= 0f)
        {
            Loop(cloud, crossing);
            return;
        }
        var first = cloud.DOLocalMoveX(posRange.X, crossing * (1f - along)).SetEase(Ease.Linear);
        first.OnComplete(() =>
        {
            _tweens.Remove(first);
            if (cloud.destroyed) return;
            cloud.localPosition = cloud.localPosition with { X = 0f };
            Loop(cloud, crossing);
        });
        _tweens.Add(first);
    }

    private void Loop(Transform cloud, float crossing) =>
        _tweens.Add(cloud.DOLocalMoveX(posRange.X, crossing).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart));

    protected override void OnDestroy()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
        _tweens.Clear();
    }
}
