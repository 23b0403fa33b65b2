namespace Lumo;

/// <summary>Brings the VIP visitor on, schedules its return after a declined or failed offer, and recycles it.</summary>
public sealed class QuoVIPSystem : Component, IVipSystem
{
    public const string PoolName = "vip";
    public const string TemplatePath = "vip/vip";
    public const string DelayTimer = "QuoVIPSystem.Delay";

    public QuoVIPController? vip;
    /// <summary>The reward in seconds of income.</summary>
    public float scale;

    public void Init()
    {
    }

    public void DeInit()
    {
        TimerManager.Stop(DelayTimer);
        if (vip == null) return;
        vip.DeInit();
        RecycleVIP();
    }

    protected override void OnDestroy() => TimerManager.Stop(DelayTimer);

    public void CreateVIPAndShow()
    {
        // One at a time: a second call while one is on screen would leave the first unreachable.
        if (vip != null) return;
        var pools = QuoGameSystem.Instance?.objectPoolManager;
        if (pools == null) return;
        if (pools.GetPool(PoolName) == null)
        {
            var template = Resources.Load<GameObject>(TemplatePath);
            if (template == null)
            {
                Util.LogError("The VIP template " + TemplatePath + " is missing.");
                return;
            }
            var copy = SceneObject.Instantiate(template, transform);
            copy.SetActive(false);
            pools.CreatePool(PoolName, 1, 1, copy);
        }
        scale = ConstStr.ADVIPTime;
        var go = pools.Get(PoolName);
        vip = go?.GetComponent<QuoVIPController>();
        if (vip == null) return;
        vip.Init();
        vip.Show();
    }

    public void CreateVIPAndShowAfterDelay() =>
        TimerManager.Start(DelayTimer, CreateVIPAndShow, ConstStr.ADWaitTime, 1, 1);

    public void RecycleVIP()
    {
        var v = vip;
        vip = null;
        if (v != null && SceneObject.IsAlive(v.gameObject)) QuoGameSystem.Instance?.objectPoolManager?.Release(PoolName, v.gameObject);
    }
}
