using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Bench;

/// <summary>
/// The talking lots' own share of a frame in a young park: the build-here look following the balance and
/// the interface's draw list with the price plate and the ride, office and ferry signs on their world
/// canvases. The park's own frame (visitors, boats) is measured by the park cases, tweens by theirs; here
/// only what these add. While nothing they show changes, nothing may be allocated.
/// </summary>
public sealed class BuildHereBench : BenchCase
{
    private string dir = "";
    private QuoLotOffer? offer;

    public override string Name => "build-here lot and signs";
    public override string Unit => "frame";
    public override double? BudgetMs => 0.5;
    public override int Warmup => 3600;
    public override int Iterations => 3600;

    public override void Setup()
    {
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 3, Mute = true });
        for (int i = 0; i < 10; i++) FrameLoop.Step(1f / 60f);
        EventCenter.RemoveListener(EventID.TICKS);
        offer = QuoGameSystem.Instance?.GetComponentInChildren<QuoLotOffer>();
    }

    public override void Run()
    {
        offer?.Refresh();
        UISystem.BuildDrawList();
    }

    public override string? Extra =>
        offer == null ? "no offer" : $"offer on {offer.lot?.rideType} showing {offer.isShowing}, price {offer.txtPrice?.text}";

    public override void Teardown() => BenchIsland.Teardown(dir);
}
