using System.Numerics;
using Lumo.Content.Models.Island;
using Lumo.Content.Templates;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Content;

/// <summary>
/// Every ride, at every stage and through its whole run, stays on its lot: on the ground it keeps off the
/// paths and out of its own queue, and seen down the island camera's line of sight it never reaches the
/// ride or garden behind it.
/// </summary>
[Collection("Engine")]
public class RideFootprintTests
{
    /// <summary>The lot's ground, lot-local: the cross path runs in front, the avenue and the shore beside.</summary>
    public const float HalfWidth = 5f, Back = 4.85f;

    /// <summary>The queue's rails stand in front of this line.</summary>
    public const float QueueLine = -2.3f;

    /// <summary>
    /// Seen along the line of sight, a point at height y hides the ground y / tan(pitch) further back; the
    /// next row's ride or garden begins this far behind the lot's centre.
    /// </summary>
    public static readonly float NextRowFront = IslandLayout.RowPitch - 2.6f;

    public static IEnumerable<object[]> BuiltStages() =>
        from t in Enum.GetValues<ConstStr.RideType>()
        from v in ContentTables.RideVariants().Where(v => v > 0)
        select new object[] { t, v };

    [Theory]
    [MemberData(nameof(BuiltStages))]
    public void A_running_ride_stays_on_its_lot(ConstStr.RideType type, int variant)
    {
        ContentFixture.Reset();
        var ride = SceneObject.Instantiate(ContentFixture.Load(ContentTemplates.RidePath(type, variant)));
        FrameLoop.Step(1 / 60f);
        foreach (var c in ride.GetComponent<QuoPlaylotView>()!.cabins)
        {
            c.animator!.speed = 1;
            c.animator.SetTrigger("run");
        }
        float cot = 1 / MathF.Tan(IslandLayout.CameraPitch * MathEx.Deg2Rad);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        float seen = float.MinValue;
        string seenBy = "";
        // Sampled every 0.125 s through the 20 s run and past its end.
        for (int sample = 0; sample < 170; sample++)
        {
            foreach (var r in ride.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.mesh == null) continue;
                var m = r.transform.localToWorldMatrix;
                foreach (var v in r.mesh.vertices)
                {
                    var p = Vector3.Transform(v, m);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                    float z = p.Z + MathF.Max(0, p.Y) * cot;
                    if (z > seen) { seen = z; seenBy = $"{r.gameObject.name} at {sample / 8f:F1} s"; }
                }
            }
            for (int k = 0; k < 8; k++) FrameLoop.Step(1 / 64f);
        }
        var where = $"{type} lv{variant}";
        Assert.True(min.X >= -HalfWidth && max.X <= HalfWidth, $"{where} spans x {min.X:F2}..{max.X:F2}, beyond ±{HalfWidth}");
        Assert.True(max.Z <= Back, $"{where} reaches z {max.Z:F2}, onto the path behind ({Back})");
        Assert.True(min.Z >= QueueLine, $"{where} reaches z {min.Z:F2}, into its queue ({QueueLine})");
        Assert.True(seen <= NextRowFront, $"{where}: {seenBy} is seen at z {seen:F2}, over the next row (from {NextRowFront})");
    }
}
