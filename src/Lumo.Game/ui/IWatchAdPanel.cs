namespace Client;

/// <summary>What the main panel needs of the video offer panel: which offer it makes (0 extra income, 1 overload).</summary>
public interface IWatchAdPanel
{
    void Init(int type);
}
