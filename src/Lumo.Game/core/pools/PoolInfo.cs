namespace Client;

/// <summary>An editor-side description of a pool; kept for templates that carry one.</summary>
[Serializable]
public sealed class PoolInfo
{
    public string poolName = "";
    public GameObject? prefab;
    public int poolSize;
    public bool fixedSize;
}
