namespace Vantrel.Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on an object. The timeline system advances it each frame after the
/// updates and routines (before the animators), in game time or real time, times <see cref="Speed"/>.
/// Clips' behaviours are visited in track order, then clip order, so on one track a clip ends before the
/// next one begins. <see cref="Stopped"/> is raised only when playback reaches the end.
/// </summary>
public sealed class TimelinePlayer : SwitchableComponent
{
    enum ClipState : byte { Idle, Playing, Paused }

    struct Slot
    {
        public TimelineClip Clip;
        public ClipBehaviour? Behaviour;
        public ClipState State;
    }

    TimelineAsset? asset;
    Slot[]? slots;
    double time;
    float speed = 1f;
    int version; // bumped by every control call, so one made from inside a callback is noticed
    internal readonly RegistrySlot registrySlot = new();

    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (asset == value) return;
            EndAll();
            Release();
            State = TimelinePlayState.Stopped;
            asset = value;
            time = 0;
            version++;
        }
    }

    public TimelinePlayState State { get; private set; }
    public bool IsPlaying => State == TimelinePlayState.Playing;
    public TimelineUpdateMode UpdateMode { get; set; } = TimelineUpdateMode.GameTime;
    public double Duration => asset?.Duration ?? 0;

    /// <summary>Playback rate; negative values count as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// The timeline time in seconds. Setting it while playing or paused ends the clips it leaves at once;
    /// the clips it lands in begin on the next evaluation (once resumed, when paused).
    /// </summary>
    public double Time
    {
        get => time;
        set
        {
            if (!double.IsFinite(value))
            {
                Log.Warning($"Timeline player on '{Name}': time {value} is not a number of seconds; kept {time}.");
                return;
            }
            time = Math.Max(0, value);
            version++;
            if (slots == null) return;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i].State != ClipState.Idle && !slots[i].Clip.Contains(time)) End(i);
        }
    }


    /// <summary>Raised once when playback reaches the end of the timeline (not on pause or stop).</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>The behaviour created for a clip of the current timeline; null before it is prepared.</summary>
    public ClipBehaviour? GetBehaviour(TimelineClip clip)
    {
        if (slots == null) return null;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Clip == clip) return slots[i].Behaviour;
        return null;
    }

    /// <summary>Creates the clips' behaviours (each track first adjusts its clips), unless that is done.</summary>
    public void Prepare()
    {
        if (slots != null || asset == null) return;
        var list = new List<Slot>();
        foreach (var track in asset.Tracks)
        {
            try { track.OnPrepare(this); }
            catch (Exception e) { Log.Exception(e, $"Timeline '{asset.Name}': preparing track '{track.Name}'"); }
            foreach (var clip in track.Clips)
            {
                ClipBehaviour? b = null;
                try { b = clip.Asset.CreateBehaviour(this, clip); }
                catch (Exception e) { Log.Exception(e, $"Timeline '{asset.Name}': creating the behaviour of clip '{clip.DisplayName}' on track '{track.Name}'"); }
                if (b != null) { b.Player = this; b.Clip = clip; }
                list.Add(new Slot { Clip = clip, Behaviour = b });
            }
        }
        slots = list.ToArray();
    }

    /// <summary>Starts playing from the current time (from the start when the end was reached), or resumes.</summary>
    public void Play()
    {
        if (asset == null)
        {
            Log.Warning($"Timeline player on '{Name}' has no timeline to play.");
            return;
        }
        if (State == TimelinePlayState.Playing) return;
        if (State == TimelinePlayState.Stopped && time >= Duration && Duration > 0) time = 0;
        Prepare();
        State = TimelinePlayState.Playing;
        version++;
    }

    /// <summary>Holds playback where it is; the clips it is inside hear a pause and begin again on resume.</summary>
    public void Pause()
    {
        if (State != TimelinePlayState.Playing) return;
        State = TimelinePlayState.Paused;
        version++;
        if (slots == null) return;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].State != ClipState.Playing) continue;
            slots[i].State = ClipState.Paused;
            Call(i, 3, LocalTime(slots[i].Clip, time), 0);
        }
    }

    public void Resume()
    {
        if (State != TimelinePlayState.Paused) return;
        State = TimelinePlayState.Playing;
        version++;
    }

    /// <summary>Ends every clip in play and releases the behaviours; the time stays. Raises no notification.</summary>
    public void Stop()
    {
        if (State == TimelinePlayState.Stopped && slots == null) return;
        EndAll();
        Release();
        State = TimelinePlayState.Stopped;
        version++;
    }

    /// <summary>Moves playback on by <paramref name="delta"/> seconds of the player's clock.</summary>
    internal void Tick(double delta)
    {
        if (State != TimelinePlayState.Playing || asset == null) return;
        if (slots == null) Prepare();
        var s = slots!;
        double duration = Duration;
        double prev = time;
        double cur = prev + (double.IsFinite(delta) && delta > 0 ? delta * speed : 0);
        if (cur > duration) cur = Math.Max(prev, duration);
        double step = cur - prev;
        time = cur;
        int v = version;

        for (int i = 0; i < s.Length; i++)
        {
            var clip = s[i].Clip;
            if (clip.Contains(cur))
            {
                if (s[i].State != ClipState.Playing)
                {
                    s[i].State = ClipState.Playing;
                    if (!Call(i, 0, LocalTime(clip, cur), step, v)) return;
                }
                if (!Call(i, 1, cur - clip.Start, step, v)) return;
            }
            else if (s[i].State != ClipState.Idle || (clip.Start <= cur && clip.End > prev))
            {
                // Playback ran through the clip's end in this step: a last frame at its end, then the end.
                if (s[i].State != ClipState.Playing)
                {
                    s[i].State = ClipState.Playing;
                    if (!Call(i, 0, LocalTime(clip, prev), step, v)) return;
                }
                if (!Call(i, 1, clip.Duration, step, v)) return;
                s[i].State = ClipState.Idle;
                if (!Call(i, 2, clip.Duration, step, v)) return;
            }
        }

        if (cur >= duration) Finish();
    }

    void Finish()
    {
        EndAll();
        Release();
        State = TimelinePlayState.Stopped;
        time = Math.Min(time, Duration);
        version++;
        var handlers = Stopped;
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception e) { Log.Exception(e, $"Stopped handler of the timeline player on '{Name}'"); }
    }

    void EndAll()
    {
        if (slots == null) return;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].State != ClipState.Idle) End(i);
    }

    void End(int i)
    {
        slots![i].State = ClipState.Idle;
        Call(i, 2, LocalTime(slots[i].Clip, time), 0);
    }

    void Release() => slots = null;

    static double LocalTime(TimelineClip clip, double at) => Math.Clamp(at - clip.Start, 0, clip.Duration);

    /// <summary>Calls a behaviour (0 begin, 1 frame, 2 end, 3 pause); false when the call changed the player's state.</summary>
    bool Call(int i, int what, double localTime, double delta, int expectedVersion = -1)
    {
        var slotsNow = slots;
        if (slotsNow == null) return false;
        var b = slotsNow[i].Behaviour;
        if (b != null)
        {
            var playback = new ClipPlayback(this, slotsNow[i].Clip, localTime, delta);
            try
            {
                switch (what)
                {
                    case 0: b.OnBegin(playback); break;
                    case 1: b.OnFrame(playback); break;
                    case 2: b.OnEnd(playback); break;
                    default: b.OnPause(playback); break;
                }
            }
            catch (Exception e)
            {
                string[] names = { "OnBegin", "OnFrame", "OnEnd", "OnPause" };
                Log.Exception(e, $"Timeline '{asset?.Name}': {names[what]} of clip '{slotsNow[i].Clip.DisplayName}' on track '{slotsNow[i].Clip.Track.Name}'");
            }
        }
        return expectedVersion < 0 || (version == expectedVersion && slots == slotsNow);
    }

    internal override void OnActivated() => Register();
    internal override void OnDeactivated() => Unregister();

    internal override void OnDestroyed()
    {
        Unregister();
        Stop();
    }

    void Register() => Runtime.Require().GetSystem<TimelineSystem>().Add(this);
    void Unregister() => Runtime.Current?.FindSystem<TimelineSystem>()?.Remove(this);
}
