using Vantrel.Engine;

namespace Vantrel.Shell;

/// <summary>The loading scene's component: shows the loading texts and hides the hint when the scene starts.</summary>
public sealed class LoadingScript : Behaviour
{
    public Text[] loadingTexts = Array.Empty<Text>();
    public Text? hintText;

    protected override void Start()
    {
        if (hintText != null) hintText.Color = hintText.Color with { A = 0f };
        foreach (var text in loadingTexts)
            if (text != null) text.Color = text.Color with { A = 1f };
    }
}
