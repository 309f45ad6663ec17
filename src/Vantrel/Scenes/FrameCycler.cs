using Vantrel.Engine;

namespace Vantrel.Scenes;

/// <summary>
/// Shows a list of sprites one after another on a sprite renderer at a fixed rate, looping. A small
/// stand-in until characters get a full animator.
/// </summary>
public sealed class FrameCycler : Behaviour
{
    string[] frames = Array.Empty<string>();
    float framesPerSecond = 8f;
    float clock;
    int shown = -1;

    public SpriteRenderer? Target { get; set; }
    public string[] Frames => frames;
    public int FrameIndex => shown;

    /// <summary>Switches to another sequence from its first frame; the same sequence keeps running.</summary>
    public void Play(string[] sequence, float fps)
    {
        framesPerSecond = fps;
        if (ReferenceEquals(sequence, frames)) return;
        frames = sequence;
        clock = 0f;
        Show(0);
    }

    protected override void Update()
    {
        if (frames.Length == 0) return;
        clock += Time.DeltaTime * framesPerSecond;
        if (clock >= frames.Length) clock %= frames.Length;
        Show((int)clock);
    }

    void Show(int index)
    {
        if (index == shown && Target?.Sprite == frames[index]) return;
        shown = index;
        if (Target != null) Target.Sprite = frames[index];
    }
}
