namespace Quorvane.UnitWalk;

/// <summary>How a walker's owner hears of its progress.</summary>
public interface IUnitWalkEvents
{
    /// <summary>The walker started a new segment (also when a walk starts); <paramref name="direction"/> is that segment's direction.</summary>
    void OnSegmentCompleted(Vector3 direction);

    /// <summary>The walker reached the end of its path and stopped.</summary>
    void OnPathCompleted();
}
