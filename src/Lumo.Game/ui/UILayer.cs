namespace Client;

/// <summary>The four stacked layers of the interface canvas; later layers draw on top.</summary>
public enum UILayer
{
    Layer1 = 1,
    Layer2 = 2,
    Layer3 = 3,
    Layer4 = 4,
}
