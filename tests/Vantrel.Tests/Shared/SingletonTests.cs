/*
 * Checks the two ways a Singleton holds its current instance. With KeepFirst the first one
 * registered stays and a later copy is refused and removed. With Replace the newest takes over,
 * and Release clears the slot only for the instance that holds it.
 */
using Vantrel;
using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Tests.Shared;

public sealed class SingletonTests : EngineTest
{
    sealed class Manager : Behaviour { }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AppWideKeepsTheFirstAcrossSceneLoadsAndALaterCopyRemovesItself(bool destroyObject)
    {
        using var rt = GameRuntime.Create();
        rt.Scenes.Register("Empty", _ => { });
        var single = new Singleton<Manager>();
        var first = new GameObject("First").AddComponent<Manager>();
        var secondObject = new GameObject("Second");
        secondObject.AddComponent<OtherManager>();
        var second = secondObject.AddComponent<Manager>();

        Assert.True(single.KeepFirst(first, destroyObject));
        Assert.False(single.KeepFirst(second, destroyObject));
        Assert.True(single.KeepFirst(first, destroyObject)); // asking again changes nothing
        // Gives the removal of the refused copy a frame to take effect before its existence is
        // checked.
        rt.Step(0.02f);

        Assert.Same(first, single.Current);
        Assert.False(second.Exists());
        // With destroyObject the copy's whole object goes; without it only the component is
        // removed and its object stays.
        Assert.Equal(!destroyObject, secondObject.Exists());

        rt.Scenes.LoadScene("Empty");
        rt.Step(0.02f);
        Assert.True(first.Exists());
        Assert.Same(first, single.Current);
    }

    [Fact]
    public void AppWideTakesANewInstanceOnceTheFirstIsGone()
    {
        using var rt = GameRuntime.Create();
        var single = new Singleton<Manager>();
        var first = new GameObject("First").AddComponent<Manager>();
        single.KeepFirst(first);
        // Takes effect at once, without a step. The slot was last given this instance, and a
        // destroyed holder must not block the next one.
        GameObject.DestroyImmediate(first.GameObject);

        var next = new GameObject("Next").AddComponent<Manager>();
        Assert.True(single.KeepFirst(next));
        Assert.Same(next, single.Current);
    }

    [Fact]
    public void PerRunTakesTheNewestAndOnlyTheCurrentOneReleases()
    {
        using var rt = GameRuntime.Create();
        var single = new Singleton<Manager>();
        var old = new GameObject("Old").AddComponent<Manager>();
        var newest = new GameObject("Newest").AddComponent<Manager>();
        single.Replace(old);
        single.Replace(newest);
        Assert.Same(newest, single.Current);
        Assert.True(old.Exists());

        // An old instance may be torn down after its successor has registered, so its release must
        // fail and leave the newest in place.
        Assert.False(single.Release(old));
        Assert.Same(newest, single.Current);
        Assert.True(single.Release(newest));
        Assert.Null(single.Current);
    }

    sealed class OtherManager : Behaviour { }
}
