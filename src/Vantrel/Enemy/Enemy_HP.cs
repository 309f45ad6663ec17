using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// The small HP bar over an enemy: shown by a hit for 5 s (later hits update it without extending the
/// time), then hidden again.
/// </summary>
public sealed class Enemy_HP : Behaviour
{
    public const float ShowSeconds = 5f;

    public SpriteRenderer? frame;
    public SpriteRenderer? fill;
    public Vector2 fullSize = new(0.6f, 0.08f);
    public float showTime;

    public bool IsShown => showTime > 0f;
    public float Fill { get; private set; } = 1f;

    protected override void Awake() => SetShown(false);

    protected override void OnEnable()
    {
        showTime = 0f;
        SetShown(false);
    }

    public void ShowDamagePopup(float hp, float maxHp)
    {
        Fill = maxHp > 0f ? Math.Clamp(MathF.Max(hp, 0f) / maxHp, 0f, 1f) : 0f;
        if (fill != null) fill.Size = new Vector2(fullSize.X * Fill, fullSize.Y);
        if (showTime <= 0f)
        {
            showTime = ShowSeconds;
            SetShown(true);
        }
    }

    protected override void Update()
    {
        if (showTime <= 0f) return;
        showTime -= Time.DeltaTime;
        if (showTime <= 0f)
        {
            showTime = 0f;
            SetShown(false);
        }
    }

    void SetShown(bool shown)
    {
        if (frame != null) frame.Enabled = shown;
        if (fill != null) fill.Enabled = shown;
    }
}
