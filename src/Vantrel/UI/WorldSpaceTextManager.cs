using System.Numerics;
using Vantrel.Engine;
using Vantrel.Pool;

namespace Vantrel.UI;

/// <summary>
/// The floating damage numbers: each text appears at a world point, rises and swells along its curves
/// for <see cref="duration"/> seconds of game time (so texts freeze while the game is paused), stays over
/// its world point while the camera moves, and goes back to the pool. All live equally long, so the queue
/// is also the order they expire in and only its front is ever looked at. Numbers below 10,000 use texts made when the manager starts, so
/// hundreds of hits a second allocate nothing. At most <see cref="maxTexts"/> show at once (all made when
/// the manager starts): past that the oldest text gives way to the new one, so a crowd hit all over never
/// grows the pool in the middle of a fight.
/// </summary>
public sealed class WorldSpaceTextManager : Behaviour
{
    /// <summary>Texts made up front: two for each enemy at the cap (an enemy shows a number at most every 0.2 s, each lives 0.6 s).</summary>
    public const int PreloadedTexts = 1000;
    const int CachedNumbers = 10000;
    static readonly string?[] numberTexts = new string?[CachedNumbers];

    public RectTransform? canvasRect;
    public ObjectTemplate? textIndicatorPrefab;
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0.6f, 1f, 1f);
    public AnimationCurve positionCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float maxScale = 1f;
    public float maxY = 40f;
    public float duration = 0.6f;
    /// <summary>The most texts shown at once (the pool makes them all at start); a new one past it takes the place of the oldest.</summary>
    public int maxTexts = PreloadedTexts;

    PoolComponent<TextIndicatorBehavior>? indicatorsPool;
    readonly Queue<IndicatorData> indicators = new(PreloadedTexts);

    struct IndicatorData
    {
        public TextIndicatorBehavior indicator;
        public float spawnTime;
        public Vector2 startPosition;
        public Vector2 worldPosition;
    }

    public static WorldSpaceTextManager? instance { get; private set; }

    /// <summary>How many texts are shown now.</summary>
    public int Count => indicators.Count;

    /// <summary>The texts shown now, oldest first.</summary>
    public IEnumerable<string> Texts
    {
        get
        {
            foreach (var record in indicators) yield return record.indicator.CurrentText;
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (textIndicatorPrefab == null) return;
        MakeNumberTexts();
        indicatorsPool = new PoolComponent<TextIndicatorBehavior>("World Space Text", textIndicatorPrefab, Math.Max(1, maxTexts), canvasRect?.Transform, false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows <paramref name="text"/> over the world point <paramref name="worldPos"/>.</summary>
    public void SpawnText(Vector2 worldPos, string text)
    {
        if (indicatorsPool == null) return;
        TextIndicatorBehavior indicator;
        if (indicators.Count >= Math.Max(1, maxTexts) && indicators.Peek().indicator.Exists()) indicator = indicators.Dequeue().indicator;
        else indicator = indicatorsPool.GetEntity();
        if (!indicator.Exists()) return;
        indicator.SetText(text);
        indicator.SetAnchors(Viewport(worldPos));
        indicator.SetPosition(Vector2.Zero);
        indicator.SetScale(scaleCurve.Evaluate(0f) * maxScale);
        indicators.Enqueue(new IndicatorData { indicator = indicator, spawnTime = Time.GameTime, startPosition = Vector2.Zero, worldPosition = worldPos });
    }

    /// <summary>Shows a whole number (a damage number) without making a new text each time.</summary>
    public void SpawnNumber(Vector2 worldPos, int value) => SpawnText(worldPos, NumberText(value));

    /// <summary>Makes the texts of the usual numbers now (a third of a megabyte), so no hit in a fight makes one.</summary>
    static void MakeNumberTexts()
    {
        for (int i = 0; i < CachedNumbers; i++) numberTexts[i] ??= i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The text of a number, made once for the usual ones.</summary>
    public static string NumberText(int value)
    {
        if ((uint)value >= CachedNumbers) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numberTexts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        while (indicators.Count > 0 && now - indicators.Peek().spawnTime > duration)
        {
            var gone = indicators.Dequeue();
            if (gone.indicator.Exists()) gone.indicator.GameObject.SetActive(false);
        }
        foreach (var record in indicators)
        {
            float t = duration > 0f ? (now - record.spawnTime) / duration : 1f;
            var indicator = record.indicator;
            indicator.SetPosition(record.startPosition + new Vector2(0f, positionCurve.Evaluate(t) * maxY));
            indicator.SetScale(scaleCurve.Evaluate(t) * maxScale);
            indicator.SetAnchors(Viewport(record.worldPosition));
        }
    }

    static Vector2 Viewport(Vector2 world)
    {
        var camera = Camera.Main;
        if (camera == null) return new Vector2(0.5f, 0.5f);
        var v = camera.WorldToViewportPoint(new Vector3(world, 0f));
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The label every floating text is a copy of: bold, outlined, not in the way of clicks.</summary>
    public static ObjectTemplate DefaultIndicator(float fontSize = 26f) => new("Damage Number", go =>
    {
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(120f, 40f);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Wrap = false;
        text.Color = Color.FromHex(0xFFF6E6);
        text.OutlineColor = Color.FromHex(0x140F24);
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        var indicator = go.AddComponent<TextIndicatorBehavior>();
        indicator.rectTransform = rect;
        indicator.textComponent = text;
    });
}
