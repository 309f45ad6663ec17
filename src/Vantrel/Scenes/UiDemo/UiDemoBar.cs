using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Scenes.UiDemo;

/// <summary>A progress bar: the mask over the fill gets a right padding of (1 − progress) × its width.</summary>
public sealed class UiDemoBar : Behaviour
{
    public RectMask? mask;
    public Text? label;
    public string format = "{0}%";

    public float Progress { get; private set; }

    public void SetProgress(float progress)
    {
        Progress = Mathf.Clamp01(progress);
        if (mask != null)
        {
            var p = mask.Padding;
            mask.Padding = new Vector4(p.X, p.Y, (1f - Progress) * mask.RectTransform.Size.X, p.W);
        }
        if (label != null) label.Value = string.Format(format, Mathf.RoundToInt(Progress * 100f));
    }
}
