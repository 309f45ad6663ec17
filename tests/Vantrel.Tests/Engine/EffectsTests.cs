/*
 * Drives particle emitters and trails through a Runtime in fixed 0.02 s frames and checks them by
 * their counters and by the sprites RenderSystem builds. Emitter and Trail make an object with
 * known settings, a test changes what it is about, Frames or MoveAlongX lets time pass, and Draws
 * or the component's own properties show the result. The runtime exists before the test body runs,
 * and it steps the objects made there without being handed them. Expected numbers are worked out
 * from the frame length, so check them again if Dt changes.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>Particle emitters and trails, seen through what they add to the render list.</summary>
public sealed class EffectsTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    const float Dt = 0.02f;

    void Frames(int n) { for (int i = 0; i < n; i++) rt.Step(Dt); }

    /// <summary>
    /// Builds the list at the moment of the call, so a test sees a change such as Clear or a new
    /// Sprite without stepping a frame.
    /// </summary>
    SpriteDraw[] Draws() => rt.GetSystem<RenderSystem>().Build().Sprites.ToArray();

    /// <summary>
    /// Starts from an emitter with no rate and no speed, whose particles live longer than the runs
    /// here, so counts change only through what setup turns on. setup runs after AddComponent but
    /// before the first frame, so settings such as PlayOnAwake must still take effect then.
    /// </summary>
    static ParticleSystem Emitter(Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.StartLifetime = 10f;
        ps.StartSpeed = 0f;
        setup(ps);
        return ps;
    }

    /// <summary>
    /// The longest run is 3 s and particles live 10 s, so the count is the total emitted. With 0:4
    /// and a looping cycle of 1 s, a run of 2.5 s holds cycle starts at 0, 1 and 2 s: 3 x 4 = 12.
    /// </summary>
    [Theory]
    // rate, bursts (time:count), duration, loop, seconds, expected count
    [InlineData(10f, "", 5f, true, 1.0f, 10)]
    [InlineData(0f, "0:5,0.5:3", 5f, true, 0.4f, 5)]
    [InlineData(0f, "0:5,0.5:3", 5f, true, 0.6f, 8)]
    [InlineData(0f, "0:4", 1f, true, 2.5f, 12)]   // the burst fires once a cycle
    [InlineData(0f, "0:4", 1f, false, 2.5f, 4)]   // and only once without looping
    [InlineData(20f, "", 1f, false, 3f, 20)]      // emission ends with the cycle
    public void EmissionFollowsRateAndBursts(float rate, string bursts, float duration, bool loop, float seconds, int expected)
    {
        var ps = Emitter(p =>
        {
            p.EmissionRate = rate;
            p.Duration = duration;
            p.Loop = loop;
            foreach (var b in bursts.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = b.Split(':');
                p.Bursts.Add(new ParticleBurst(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1])));
            }
        });
        // Rounded because the float division may land just under a whole number, and a plain cast
        // would then lose a frame.
        Frames((int)MathF.Round(seconds / Dt));
        // One fewer is accepted, since summing fractions of a particle in floats may leave the
        // last one a hair short of due.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
        // The rows without looping run for 2.5 s and 3 s, past their 1 s cycle, so emission must
        // have ended in them.
        Assert.Equal(loop, ps.IsEmitting);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndNeverExceedTheCap()
    {
        var ps = Emitter(p =>
        {
            p.MaxParticles = 30;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 100));
            p.Loop = false;
            p.Duration = 0.1f;
        });
        Frames(1);
        Assert.Equal(30, ps.ParticleCount);
        // 25 frames of 0.02 s use up the 0.5 s lifetime. The 0.1 s cycle is over as well, so
        // neither particles nor emission are left to keep IsPlaying true.
        Frames(25);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void StartValuesComeFromTheirRangesAndChangeOverLifetime()
    {
        var ps = Emitter(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = new ValueRange(0.2f, 0.4f);
            p.StartColor = new ColorRange(new Color(1, 0, 0), new Color(0, 0, 1));
            p.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);       // shrinks to nothing
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1, 1, 1, 0)); // fades out
            p.Bursts.Add(new ParticleBurst(0f, 50));
        });
        Frames(1);
        var young = Draws();
        Assert.Equal(50, young.Length);
        Assert.All(young, d =>
        {
            // After one frame a particle is at most 0.02 s into its 1 s life, where the curve
            // gives 0.98 of the start size; 0.97 leaves room for that.
            Assert.InRange(d.Size.X, 0.2f * 0.97f, 0.4f);
            Assert.Equal(1f, d.Color.R + d.Color.B, 3);   // between red and blue
            Assert.Equal(0f, d.Color.G);
        });
        // Fifty equal sizes would pass the range check too; the spread shows that particles draw
        // their own values.
        Assert.True(young.Max(d => d.Size.X) - young.Min(d => d.Size.X) > 0.05f);
        Frames(25); // half-way through life
        // Near half of life both curves stand at about 0.5, so start sizes of 0.2 to 0.4 become
        // 0.1 to 0.2 and alpha falls from 1 to 0.5.
        Assert.All(Draws(), d =>
        {
            Assert.InRange(d.Size.X, 0.1f * 0.97f, 0.2f * 1.03f);
            Assert.InRange(d.Color.A, 0.47f, 0.53f);
        });
    }

    [Fact]
    public void SpeedDirectionAndGravityMoveParticles()
    {
        var ps = Emitter(p =>
        {
            p.StartSpeed = 3f;
            p.Direction = 0f;
            p.Spread = 0f;
            p.Gravity = new Vector2(0, -10);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // The first frame fires the burst and the other 50 move the particle: 3 x 50 x 0.02 = 3. A
        // move in the birth frame too would give 3.06, which rounds to 3.1 and fails. Y is near
        // -10 / 2 = -5, with a range because summing frame by frame differs a little from the
        // exact curve.
        Frames(51); // one second after the burst
        var d = Assert.Single(Draws());
        Assert.Equal(3f, d.Position.X, 1);
        Assert.InRange(d.Position.Y, -5.3f, -4.8f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 4f)]
    public void WorldParticlesStayWhereTheyWereBornWhileLocalOnesFollow(ParticleSimulationSpace space, float expectedX)
    {
        var ps = Emitter(p =>
        {
            p.SimulationSpace = space;
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });
        Frames(2);
        // The particles were born at the origin without speed, so their place after this jump
        // depends on the simulation space alone.
        ps.Transform.Position = new Vector3(4, 0, 0);
        Frames(1);
        Assert.All(Draws(), d => Assert.Equal(expectedX, d.Position.X, 3));
    }

    [Fact]
    public void UnscaledEmittersRunWhileTheGameIsStopped()
    {
        var scaled = Emitter(p => p.EmissionRate = 10f);
        var unscaled = Emitter(p => { p.EmissionRate = 10f; p.UseUnscaledTime = true; });
        Time.TimeScale = 0f;
        // The unscaled emitter still gets 50 x 0.02 = 1 s, worth 10 particles at 10 a second.
        Frames(50);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.InRange(unscaled.ParticleCount, 9, 10);
    }

    [Fact]
    public void PlayStopAndClearControlTheEmitter()
    {
        var ps = Emitter(p => { p.EmissionRate = 50f; p.PlayOnAwake = false; });
        Frames(10);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        Frames(10);
        int emitted = ps.ParticleCount;
        Assert.True(emitted > 0);
        ps.Stop();
        Frames(10);
        Assert.Equal(emitted, ps.ParticleCount); // living particles play out
        Assert.True(ps.IsPlaying && !ps.IsEmitting);
        ps.Clear();
        Assert.Empty(Draws());
        // Emit adds particles at once, without a frame and although the emitter was stopped.
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDrawTheGamesSpriteAndSkipUnknownOnes()
    {
        var atlas = rt.GetSystem<RenderSystem>().Atlas;
        int spark = atlas.GetId("spark") >= 0 ? atlas.GetId("spark") : atlas.AddSprite("spark", 2, 2, new uint[4], new Vector2(0.5f, 0.5f), 16);
        var ps = Emitter(p => { p.Sprite = "spark"; p.Bursts.Add(new ParticleBurst(0f, 2)); });
        Frames(1);
        Assert.All(Draws(), d => Assert.Equal(spark, d.SpriteId));
        // The two particles are still alive; the name is resolved when the list is built, so an
        // unknown one draws nothing.
        ps.Sprite = "no such sprite";
        Assert.Empty(Draws());
    }

    static TrailRenderer Trail(Action<TrailRenderer>? setup = null)
    {
        var trail = new GameObject("shot").AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.MinVertexDistance = 0.5f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        setup?.Invoke(trail);
        return trail;
    }

    /// <summary>
    /// Moves before stepping, so the frame sees the new position and the first point lies at
    /// perFrame rather than at the start.
    /// </summary>
    void MoveAlongX(TrailRenderer trail, int frames, float perFrame)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(perFrame, 0, 0);
            rt.Step(Dt);
        }
    }

    [Fact]
    public void TrailKeepsPointsSpacedByTheMinimumDistanceForItsTime()
    {
        var trail = Trail();
        MoveAlongX(trail, 4, 0.2f); // 0.8 units: points at 0.2 and 0.8 (0.4 and 0.6 are too close)
        Assert.Equal(2, trail.PositionCount);
        Assert.Equal(0.2f, trail.GetPosition(0).X, 4);
        // One unit a frame exceeds the minimum distance, so each frame leaves a point. The object
        // ends at 20.8 and the oldest of about ten points lies near 11.
        MoveAlongX(trail, 20, 1f);
        Assert.InRange(trail.PositionCount, 9, 11); // 0.2 s of points at one per frame
        Assert.True(trail.GetPosition(0).X > 10f);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void TrailNarrowsAndFadesFromHeadToTail()
    {
        Trail();
        var trail = (TrailRenderer)GameObject.Find("shot")!.GetComponent<TrailRenderer>()!;
        // Eight frames take 0.16 s, less than the 0.2 s a point lives, so none has expired yet.
        // Movement is along +X, so sorting by falling X puts the head first.
        MoveAlongX(trail, 8, 0.5f);
        var segments = Draws().OrderByDescending(d => d.Position.X).ToArray();
        Assert.True(segments.Length >= 5);
        for (int i = 1; i < segments.Length; i++)
        {
            Assert.True(segments[i].Size.Y <= segments[i - 1].Size.Y);
            Assert.True(segments[i].Color.A <= segments[i - 1].Color.A);
        }
        Assert.InRange(segments[0].Size.Y, 0.3f, 0.4f);
        Assert.Equal(0.5f, segments[1].Size.X, 3); // each segment spans two points
        Assert.All(segments, s => Assert.Equal(0f, s.Rotation, 4));
    }

    [Fact]
    public void ATrailThatStopsEmittingLetsGoAndFadesOut()
    {
        var trail = Trail();
        MoveAlongX(trail, 5, 1f);
        trail.Emitting = false;
        int kept = trail.PositionCount;
        // The object goes on from 5 to 6, but no point was left beyond 5.
        MoveAlongX(trail, 1, 1f);
        Assert.True(trail.PositionCount <= kept);
        Assert.All(Draws(), d => Assert.True(d.Position.X < 5f)); // nothing reaches the object any more
        MoveAlongX(trail, 15, 1f);
        Assert.Equal(0, trail.PositionCount);
        Assert.Empty(Draws());
    }

    [Fact]
    public void AReactivatedTrailStartsEmpty()
    {
        // With a life of 5 s the points cannot have expired, so an empty trail must come from the
        // switch off and on. A leftover point could be joined to x = -50 by a long streak.
        var trail = Trail(t => t.Time = 5f);
        MoveAlongX(trail, 5, 1f);
        trail.GameObject.SetActive(false);
        trail.Transform.Position = new Vector3(-50, 0, 0);
        trail.GameObject.SetActive(true);
        Assert.Equal(0, trail.PositionCount);
        rt.Step(Dt);
        Assert.Empty(Draws());
    }
}
