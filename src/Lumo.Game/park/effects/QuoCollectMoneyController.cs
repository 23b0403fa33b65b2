namespace Lumo;

/// <summary>Coins that fly from where earnings were collected to the coin counter; back to the pool after 5 s.</summary>
public class QuoCollectMoneyController : Component
{
    public const float ShowSeconds = 5f;

    public GameObject? prefabCoinEffect;

    /// <summary>Where the coins go: the main panel's coin icon once it exists; until then a point at the top of the view.</summary>
    public Transform? coinTarget;

    private readonly List<(GameObject coins, float releaseAt)> _showing = new(4);

    private static readonly string PoolName = QuoObjectPoolName.EFFECT_COLLECT_COIN.ToString();

    public void Show(Vector3 from_pos)
    {
        var pools = QuoGameSystem.Instance?.objectPoolManager;
        if (pools == null || prefabCoinEffect == null) return;
        pools.GetOrCreatePool(PoolName, prefabCoinEffect);
        var go = pools.Get(PoolName);
        if (go == null) return;
        go.transform.position = from_pos;
        go.transform.localScale = Vector3.One;
        var target = go.GetComponent<ParticleTarget>();
        if (target != null) target.Aim(coinTarget);
        _showing.Add((go, Time.time + ShowSeconds));
    }

    protected override void Update()
    {
        float now = Time.time;
        while (_showing.Count > 0 && _showing[0].releaseAt <= now)
        {
            var go = _showing[0].coins;
            _showing.RemoveAt(0);
            if (SceneObject.IsAlive(go)) QuoGameSystem.Instance?.objectPoolManager?.Release(PoolName, go);
        }
    }
}
