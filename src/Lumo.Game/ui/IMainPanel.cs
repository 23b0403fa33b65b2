namespace Client;

/// <summary>What the panel manager needs of the main panel: its object, and lending out its top bar.</summary>
public interface IMainPanel
{
    Transform transform { get; }

    /// <summary>Re-parents the top bar (coin display) under <paramref name="parent"/>; the kind is passed on.</summary>
    void SetBar(Transform parent, int type);
}
