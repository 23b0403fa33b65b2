using Client;

namespace Lumo;

/// <summary>The burst of coins where a ticket is sold; each burst goes back to its pool after a second.</summary>
public class QuoHudMonyController : Component
{
    public const float ShowSeconds = 1f;
    public const float SoundMaxDistance = 0.35f;
    public const float SoundTimeOffset = 0.06f;

    public GameObject? prefabMoneyEffect;

    /// <summary>The bursts showing, oldest first, with the time each goes back.</summary>
    public readonly List<(GameObject burst, float releaseAt)> effects = new(16);

    private static readonly string PoolName = QuoObjectPoolName.HUDMONEY.ToString();

    /// <summary>Bursts made before they are needed: as many as can show at once (a new peak of sales then costs nothing).</summary>
    public void Reserve(int bursts)
    {
        var pools = QuoGameSystem.Instance?.objectPoolManager;
        if (pools == null || prefabMoneyEffect == null) return;
        var pool = pools.GetOrCreatePool(PoolName, prefabMoneyEffect);
        pool.Reserve(bursts);
        effects.EnsureCapacity(bursts);
    }

    public void Show(Vector3 from_pos)
    {
        var pools = QuoGameSystem.Instance?.objectPoolManager;
        if (pools == null || prefabMoneyEffect == null) return;
        pools.GetOrCreatePool(PoolName, prefabMoneyEffect);
        var go = pools.Get(PoolName);
        if (go == null) return;
        effects.Add((go, Time.time + ShowSeconds));
        DataHub.Get<SoundManager>()?.Play3DEffect(GameSound.PayingCash, go, false, SoundMaxDistance, SoundTimeOffset);
        go.transform.position = from_pos;
    }

    protected override void Update()
    {
        float now = Time.time;
        while (effects.Count > 0 && effects[0].releaseAt <= now)
        {
            var go = effects[0].burst;
            effects.RemoveAt(0);
            Release(go);
        }
    }

    /// <summary>Every burst back to the pool at once (the island is going).</summary>
    public void DeInit()
    {
        for (int i = 0; i < effects.Count; i++) Release(effects[i].burst);
        effects.Clear();
    }

    private static void Release(GameObject go)
    {
        if (SceneObject.IsAlive(go)) QuoGameSystem.Instance?.objectPoolManager?.Release(PoolName, go);
    }
}
