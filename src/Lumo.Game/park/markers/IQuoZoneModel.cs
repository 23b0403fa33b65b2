namespace Lumo;

/// <summary>What the coal mine's and the power house's saved records share, so their level steps are written once.</summary>
public interface IQuoZoneModel
{
    int Level { get; set; }

    /// <summary>Production per second at the current level.</summary>
    double Capacity { get; set; }

    int prefabIndex { get; }

    string prefabPath { get; }

    /// <summary>The visual stage of a level.</summary>
    int StageOfLevel(int level);
}
