using System.Collections;
using Lumo;

namespace Client;

/// <summary>
/// Loads a scene in the background and reports its progress once a frame. While the caller holds
/// activation back the engine's progress stays at 0.9, and so does the report.
/// </summary>
public sealed class SceneLoadManager : Component
{
    private Action<float>? m_OnProgreeMonitor;
    private Action? m_OnComplete;
    private SceneLoadOperation? m_LoadAsync;
    private SequenceHandle? m_Monitor;

    protected override void Awake() => DataHub.Register(this);

    /// <summary>The load being monitored; cleared when its completion callback has run.</summary>
    public SceneLoadOperation? loading => m_LoadAsync;

    /// <summary>
    /// Starts loading <paramref name="name"/>. Without a progress callback nothing is reported and
    /// <paramref name="onComplete"/> is never called. Null when the scene does not exist.
    /// </summary>
    public SceneLoadOperation? LoadSceneAsync(string name, Action<float>? onProgreeMonitor, Action? onComplete)
    {
        var op = SceneManager.LoadSceneAsync(name);
        if (op == null) return null;
        StopSequence(m_Monitor);
        m_Monitor = null;
        m_LoadAsync = op;
        m_OnProgreeMonitor = onProgreeMonitor;
        m_OnComplete = onComplete;
        if (onProgreeMonitor != null) m_Monitor = StartSequence(MonitorProgress(op));
        return op;
    }

    private IEnumerator MonitorProgress(SceneLoadOperation op)
    {
        while (op.progress < 1f)
        {
            m_OnProgreeMonitor?.Invoke(op.progress);
            yield return null;
        }
        m_OnProgreeMonitor?.Invoke(1f);
        if (m_OnComplete != null)
        {
            var done = m_OnComplete;
            m_OnComplete = null;
            m_OnProgreeMonitor = null;
            m_LoadAsync = null;
            m_Monitor = null;
            done();
        }
    }
}
