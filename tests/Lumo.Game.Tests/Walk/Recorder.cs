/*
 * Logs a walker's segment and path callbacks in one list, in arrival order, each stamped with the
 * rig's clock.
 */
using System.Numerics;
using Quorvane.UnitWalk;

namespace Lumo.Game.Tests.Walk;

internal sealed class Recorder(WalkRig rig) : IUnitWalkEvents
{
    public readonly List<string> events = new();
    public readonly List<Vector3> directions = new();

    public void OnSegmentCompleted(Vector3 direction)
    {
        directions.Add(direction);
        // Rounds to three decimals and drops trailing zeros, so a clock of 10.5004 logs 10.5.
        events.Add($"segment@{rig.Clock:0.###}");
    }

    public void OnPathCompleted()
    {
        events.Add($"path@{rig.Clock:0.###}");
    }
}
