/*
 * Fades one image in to a set alpha or out to zero, with Show and Hide sharing the fade field so
 * that the latest call wins.
 */
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>The full-screen tint behind the in-run windows; it fades on real time, as the game is stopped meanwhile.</summary>
public class BackgroundTintUI : Behaviour
{
    public Image? image;
    public float alpha = 0.6f;
    public float duration = 0.25f;

    IEasingCoroutine? fade;
    readonly Action disable;

    public BackgroundTintUI() => disable = () => { if (image != null) image.GameObject.SetActive(false); };

    /// <summary>
    /// Stays true during a fade-out, since the object goes off only when that fade finishes.
    /// </summary>
    public bool IsShown => image != null && image.GameObject.ActiveSelf;

    public void Show(bool instantly)
    {
        // A hide still running would otherwise keep lowering the alpha and then switch the object
        // off under the new tint.
        fade?.Stop();
        if (image == null) return;
        image.GameObject.SetActive(true);
        if (instantly) image.Color = image.Color with { A = alpha };
        else fade = image.DoAlpha(alpha, duration).SetUnscaledTime(true);
    }

    public void Hide(bool instantly)
    {
        fade?.Stop();
        if (image == null) return;
        if (instantly)
        {
            image.Color = image.Color with { A = 0f };
            image.GameObject.SetActive(false);
        }
        else fade = image.DoAlpha(0f, duration).SetUnscaledTime(true).SetOnFinish(disable);
    }
}
