using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Tweening;

namespace Lumo.Bench;

/// <summary>10,000 endless value tweens (yoyo, eased), one frame of the loop each.</summary>
public sealed class ValueTweensFrame : BenchCase
{
    private float[] _values = Array.Empty<float>();

    public override string Name => "frame loop, 10,000 value tweens";
    public override string Unit => "frame";
    // Long enough for the tiered JIT to have optimised the per-frame path, as it is a few seconds into play.
    public override int Warmup => 1000;
    public override double? BudgetMs => 1.0;

    public override void Setup()
    {
        _values = new float[10_000];
        var eases = Enum.GetValues<Ease>();
        for (int i = 0; i < _values.Length; i++)
        {
            int k = i;
            Tween.To(() => _values[k], v => _values[k] = v, 100f, 0.5f + (i % 7) * 0.25f)
                .SetEase(eases[i % eases.Length]).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    public override string Extra => $"live {TweenManager.ActiveCount}";
}

/// <summary>10,000 transforms each moved by an endless tween, one frame of the loop each.</summary>
public sealed class TransformTweensFrame : BenchCase
{
    public override string Name => "frame loop, 10,000 transform tweens";
    public override string Unit => "frame";
    // Long enough for the tiered JIT to have optimised the per-frame path, as it is a few seconds into play.
    public override int Warmup => 1000;
    public override double? BudgetMs => 1.0;

    public override void Setup()
    {
        for (int i = 0; i < 10_000; i++)
        {
            var t = new GameObject("t" + i).transform;
            switch (i % 3)
            {
                case 0: t.DOMove(new Vector3(i % 100, 1, 5), 1.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.DOLocalRotate(new Vector3(0, 360, 0), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1); break;
                default: t.DOScale(1.2f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    public override string Extra => $"live {TweenManager.ActiveCount}";
}

/// <summary>1,000 looping sequences of three steps and a callback (3,000 nested tweens).</summary>
public sealed class TweenSequencesFrame : BenchCase
{
    private int _calls;

    public override string Name => "frame loop, 1,000 tween sequences";
    public override string Unit => "frame";
    // Long enough for the tiered JIT to have optimised the per-frame path, as it is a few seconds into play.
    public override int Warmup => 1000;

    public override void Setup()
    {
        for (int i = 0; i < 1_000; i++)
        {
            var t = new GameObject("s" + i).transform;
            Tween.Sequence()
                .Append(t.DOScale(1.3f, 0.4f))
                .Append(t.DOScale(1f, 0.3f))
                .Join(t.DOLocalMoveY(1f, 0.3f))
                .AppendInterval(0.2f + (i % 10) * 0.05f)
                .AppendCallback(() => _calls++)
                .SetLoops(-1);
        }
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    public override string Extra => $"callbacks {_calls}";
}
