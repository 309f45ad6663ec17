/*
 * Checks how the returning abilities look and sound: the sprites they draw, the particles a hit
 * throws off and their launch sounds. The picture tests build each projectile without an ability
 * or a throw, then inspect its renderers and particle systems. The sound test reads only the audio
 * catalogue.
 */
using Vantrel.Abilities;
using Vantrel.Abilities.Returning;
using Vantrel.Art;
using Vantrel.Audio;
using Vantrel.Engine;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities;

public sealed class ReturningLookTests : WeaponFixture
{
    /// <summary>
    /// Boomerang and recoiler come from ready templates, while a boulder is added to an object made
    /// here. The last arm serves both boulder kinds, with the mace flag telling them apart; a new
    /// ability type needs its own arm or it is built as a plain boulder.
    /// </summary>
    static GameObject Build(AbilityType type) => type switch
    {
        AbilityType.Boomerang => ReturningTemplates.Boomerang.Instantiate(),
        AbilityType.Recoiler => ReturningTemplates.Recoiler.Instantiate(),
        _ => ReturningTemplates.AddBoulder(new GameObject(type.ToString()), mace: type == AbilityType.MaceBall, kickBack: true).GameObject,
    };

    /// <summary>
    /// Collects the sprite name of each renderer in the hierarchy. Inactive children are included,
    /// so a part that starts switched off is checked too.
    /// </summary>
    static List<string> SpriteNames(GameObject go)
    {
        var renderers = new List<Renderer>();
        go.GetComponentsInChildren(renderers, includeInactive: true);
        var names = new List<string>();
        foreach (var r in renderers)
            names.Add(r switch { SpriteRenderer s => s.Sprite, TrailRenderer t => t.Sprite, ParticleSystem p => p.Sprite, _ => "" } ?? "");
        return names;
    }

    [Theory]
    [InlineData(AbilityType.Boomerang)]
    [InlineData(AbilityType.Recoiler)]
    [InlineData(AbilityType.RollingStone)]
    [InlineData(AbilityType.MaceBall)]
    public void EachThrowsItsOwnPictureFromTheVolleyPageNotItsIcon(AbilityType type)
    {
        var atlas = GameArt.EnsureDrawn();
        // The page is looked up through the fireball's picture, so the test holds no page number
        // and survives a new atlas layout.
        int volleyPage = atlas.Get(atlas.GetId(VolleyArt.Fireball)).Page;
        var names = SpriteNames(Build(type));
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            Assert.True(atlas.Contains(name), $"'{name}' is not in the atlas");
            Assert.Equal(volleyPage, atlas.Get(atlas.GetId(name)).Page);
            Assert.NotEqual(AbilityIconsArt.IconName(type), name);
        }
    }

    [Theory]
    [InlineData(AbilityType.Boomerang)]
    [InlineData(AbilityType.Recoiler)]
    [InlineData(AbilityType.RollingStone)]
    [InlineData(AbilityType.MaceBall)]
    public void EveryHitThrowsOffABurstOfBitsThatStillCountsTheHit(AbilityType type)
    {
        var go = Build(type);
        var projectile = go.GetComponent<ProjectileBehavior>()!;
        var bits = new List<ParticleSystem>();
        go.GetComponentsInChildren(bits);
        // The hit burst is recognised by its emission rate of 0: it gives out particles only when
        // told to, unlike a steady trail. Giving it a rate would make this search miss it.
        var burst = bits.Find(p => p.EmissionRate == 0f)!;
        Assert.True(projectile.TryHit());
        Assert.True(projectile.TryHit());
        // No step runs between the hits and the count, so no particle has had time to expire and
        // two hits give exactly two bursts.
        Assert.Equal(2 * ReturningTemplates.HitBurst, burst.ParticleCount);
    }

    [Theory]
    [InlineData("Boomerang Throw")]
    [InlineData("Recoiler Launch")]
    [InlineData("Rolling Stone Launch")]
    [InlineData("Mace Ball Launch")]
    public void EachLaunchSoundHasARecipeOfItsOwn(string sound)
    {
        var sounds = AudioCatalogue.Load().Sounds;
        // Single fails both when the name is missing and when two sounds share it.
        var entry = sounds.Single(s => s.Name == sound);
        Assert.DoesNotContain(sounds, s => s != entry && s.recipe == entry.recipe);
    }
}
