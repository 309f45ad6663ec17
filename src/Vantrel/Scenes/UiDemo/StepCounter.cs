using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Scenes.UiDemo;

/// <summary>Counts the "step" events of the walker's animation and makes its label hop on each.</summary>
public sealed class StepCounter : Behaviour, IAnimationEventReceiver
{
    public const string StepEvent = "step";

    public Text? label;
    IEasingCoroutine? hop;

    public int Steps { get; private set; }

    public void OnAnimationEvent(string name)
    {
        if (name != StepEvent) return;
        Steps++;
        if (label == null) return;
        label.Value = $"脚步 {Steps}";
        hop.StopIfExists();
        label.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        hop = label.Transform.DoLocalScale(Vector3.One, 0.18f).SetEasing(EasingType.QuadOut).SetUnscaledTime(true);
    }
}
