using System.Numerics;
using Vantrel.Drop;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Tests.Enemy;

namespace Vantrel.Tests.Drops;

/// <summary>
/// A headless run with the player at the origin (magnet radius 0.75), the spawner of <see cref="EnemyFixture"/>
/// and a drop manager over the shipped drop catalogue, its dying enemies' drops handed to the manager.
/// Experience, chests, the run's gold and the sounds go to recorders.
/// </summary>
public abstract class DropFixture : EnemyFixture
{
    protected readonly DropManager manager;
    protected readonly List<int> Experience = new();
    protected readonly List<string> Sounds = new();
    protected readonly CurrencySave RunGold = new();
    protected int ChestsOpened;

    protected DropFixture()
    {
        DropServices.Reset();
        DropServices.AddExperience = xp => Experience.Add(xp);
        DropServices.OpenChest = () => ChestsOpened++;
        DropServices.RunGold = () => RunGold;
        DropServices.PlaySound = hash => Sounds.Add(Name(hash));
        CoinDropBehavior.leftoverDifference = 0f;

        manager = new GameObject("Drop Manager").AddComponent<DropManager>();
        manager.poolStartingSize = 4;
        manager.Init();
        spawner.drops = manager;
        rt.Step(Frame);
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        DropServices.Reset();
        CoinDropBehavior.leftoverDifference = 0f;
    }

    static string Name(int hash)
    {
        foreach (var d in DropsCatalogue.Default.gems)
            if (NameHash.Of(d.pickUpSoundName) == hash) return d.pickUpSoundName;
        return "?";
    }

    protected DropBehavior Put(DropType type, float x, float y)
    {
        manager.Drop(type, new Vector2(x, y));
        return manager.DropList[^1];
    }

    protected void Steps(int n)
    {
        for (int i = 0; i < n; i++) rt.Step(Frame);
    }

    /// <summary>Frames until nothing flies any more (at most two seconds).</summary>
    protected void UntilLanded()
    {
        for (int i = 0; i < 100 && manager.FlyingCount > 0; i++) rt.Step(Frame);
        Assert.Equal(0, manager.FlyingCount);
    }
}
