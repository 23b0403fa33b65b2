using System.Numerics;
using Lumo.Content.Templates;
using Lumo.Engine;

namespace Lumo.Game.Tests.Content;

/// <summary>A run moves every seat and puts it back where it started, so riders move with the ride and idle rides never jump.</summary>
[Collection("Engine")]
public class RideMotionTests
{
    public static IEnumerable<object[]> BuiltStages() =>
        from t in Enum.GetValues<ConstStr.RideType>()
        from v in ContentTables.RideVariants().Where(v => v > 0)
        select new object[] { t, v };

    [Theory]
    [MemberData(nameof(BuiltStages))]
    public void Run_moves_the_seats_and_ends_at_rest(ConstStr.RideType type, int variant)
    {
        ContentFixture.Reset();
        var ride = SceneObject.Instantiate(ContentFixture.Load(ContentTemplates.RidePath(type, variant)));
        FrameLoop.Step(1 / 60f);
        var view = ride.GetComponent<QuoPlaylotView>()!;
        foreach (var cabin in view.cabins)
        {
            var rest = cabin.seatPositions.Select(s => s.position).ToArray();
            cabin.animator!.speed = 2f;
            cabin.animator.SetTrigger("run");
            // 3.7 s into the clip: no ride is back at a whole turn yet.
            for (int i = 0; i < 111; i++) FrameLoop.Step(1 / 60f);
            float moved = cabin.seatPositions.Select((s, i) => Vector3.Distance(s.position, rest[i])).Max();
            Assert.True(moved > 0.5f, $"{type} lv{variant}: seats barely move during the run ({moved:F2})");
            for (int i = 0; i < 600; i++) FrameLoop.Step(1 / 60f);
            for (int i = 0; i < rest.Length; i++)
                Assert.True(Vector3.Distance(cabin.seatPositions[i].position, rest[i]) < 0.05f,
                    $"{type} lv{variant}: seat {i} ends at {cabin.seatPositions[i].position}, not at rest {rest[i]}");
        }
    }
}
