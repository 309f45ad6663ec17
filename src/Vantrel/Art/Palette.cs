using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The game's colours. Every sprite takes its colours from here so the whole game reads as one:
/// saturated bases, shadows shifted towards blue-violet, highlights towards warm yellow, and one dark
/// ink for every outline.
/// </summary>
public static class Palette
{
    /// <summary>The outline ink: a very dark violet, softer than black next to saturated colours.</summary>
    public static readonly Color Ink = Color.FromHex(0x1E1530);
    public static readonly Color White = Color.FromHex(0xFFFFFF);
    public static readonly Color EyeGlint = Color.FromHex(0xFFFFFF);
    public static readonly Color Blush = Color.FromHex(0xFF6F8E);

    public static readonly Tone Cloak = Tone.FromHex(0x2FB39A, 0x1D7A7C, 0x7FEBC4);
    public static readonly Tone CloakInner = Tone.FromHex(0x19506A, 0x12385A, 0x2A7A88);
    public static readonly Tone Skin = Tone.FromHex(0xFFD3A6, 0xEE9F7C, 0xFFF1DC);
    public static readonly Tone Scarf = Tone.FromHex(0xF0464F, 0xAE2A4A, 0xFF9A82);
    public static readonly Tone Tunic = Tone.FromHex(0xF6C35B, 0xCC8340, 0xFFEAA0);
    public static readonly Tone Trousers = Tone.FromHex(0x44508A, 0x2C2F62, 0x6A7BC0);
    public static readonly Tone Leather = Tone.FromHex(0x88513A, 0x56302C, 0xB7754E);
    public static readonly Tone Gold = Tone.FromHex(0xFFD24A, 0xD08A2A, 0xFFF6B8);
    public static readonly Tone Hair = Tone.FromHex(0x6B3F3A, 0x432530, 0x9A6050);

    public static readonly Tone Grass = Tone.FromHex(0x5DAE4B, 0x3F8A45, 0x86CC5A);
    public static readonly Tone GrassDeep = Tone.FromHex(0x3C8743, 0x2B6A40, 0x58A64A);
    public static readonly Tone Earth = Tone.FromHex(0xC08D5A, 0x91643F, 0xDDB07A);
    public static readonly Tone Stone = Tone.FromHex(0xA9AEB8, 0x6E7283, 0xDDE2E8);
    public static readonly Color FlowerYellow = Color.FromHex(0xFFDC5E);
    public static readonly Color FlowerPink = Color.FromHex(0xFF86B0);
    public static readonly Color FlowerWhite = Color.FromHex(0xFFF8F0);
    public static readonly Color FlowerBlue = Color.FromHex(0x8FB8FF);

    /// <summary>The colour behind everything, seen only past the ground's edge.</summary>
    public static readonly Color Backdrop = Color.FromHex(0x24452E);

    // The playable characters' outfits (see CharactersArt).
    public static readonly Tone Violet = Tone.FromHex(0x7A5BD6, 0x4B3596, 0xB89CFF);
    public static readonly Tone DeepBlue = Tone.FromHex(0x3E5FC7, 0x2A3A8A, 0x7FA2FF);
    public static readonly Tone Steel = Tone.FromHex(0xC3CCDA, 0x7D84A3, 0xF4F7FF);
    public static readonly Tone Crimson = Tone.FromHex(0xD8394B, 0x8E2347, 0xFF8C86);
    public static readonly Tone Forest = Tone.FromHex(0x4C9A4A, 0x2D6446, 0x93D46A);
    public static readonly Tone Moss = Tone.FromHex(0x6E7A3A, 0x474D33, 0xA6B25A);
    public static readonly Tone Charcoal = Tone.FromHex(0x3B3552, 0x242038, 0x6B6290);
    public static readonly Tone Ember = Tone.FromHex(0xFF8A2E, 0xD1473A, 0xFFE07A);
    public static readonly Tone Blond = Tone.FromHex(0xF2CF6B, 0xC4893F, 0xFFF2B0);
    public static readonly Tone Wood = Tone.FromHex(0xA8703E, 0x6E4434, 0xD69B5E);
    public static readonly Tone Crystal = Tone.FromHex(0x8FE8FF, 0x4A9BD8, 0xFFFFFF);
    /// <summary>The warm light of a revive.</summary>
    public static readonly Color ReviveGlow = Color.FromHex(0xFFE58A);

    // The enemies (see EnemiesArt): each kind owns a hue so a crowd reads by colour as well as shape.
    public static readonly Tone PumpkinRind = Tone.FromHex(0xFF922E, 0xCF5230, 0xFFCB6B);
    public static readonly Color CarvedGlow = Color.FromHex(0xFFE76A);
    public static readonly Tone BatFur = Tone.FromHex(0x96634C, 0x5E3A45, 0xC8916C);
    public static readonly Tone BatWing = Tone.FromHex(0xD08C80, 0x8E5563, 0xF2B8A6);
    public static readonly Tone Slime = Tone.FromHex(0x4CC3F0, 0x2A7FCC, 0xB8F2FF);
    public static readonly Tone FireSlime = Tone.FromHex(0xDC2E48, 0x8E1842, 0xFF7C7C);
    public static readonly Tone PaleSkin = Tone.FromHex(0xE6DFF6, 0xA99BC9, 0xFFFFFF);
    public static readonly Tone Wine = Tone.FromHex(0x8E3A6E, 0x5A2450, 0xC0609A);
    public static readonly Tone NightCape = Tone.FromHex(0x33294D, 0x1C1532, 0x5E4F86);
    public static readonly Tone PlantHead = Tone.FromHex(0xE0457F, 0xA02A6A, 0xFF9CC0);
    public static readonly Tone Jelly = Tone.FromHex(0xFF9BD0, 0xD862A8, 0xFFE0F2);
    public static readonly Tone JellyPurple = Tone.FromHex(0xA77BFF, 0x6C48C8, 0xDCC8FF);
    public static readonly Color WaspWing = Color.FromHex(0xDDF3FF);
    public static readonly Tone GhostHand = Tone.FromHex(0xCDB8F0, 0x8F78C0, 0xF3EAFF);
    public static readonly Tone EyeWhite = Tone.FromHex(0xF6F2FF, 0xC4B9DE, 0xFFFFFF);
    public static readonly Tone Iris = Tone.FromHex(0xFFAE2E, 0xD8642A, 0xFFE38A);
    public static readonly Color Vein = Color.FromHex(0xE0506A);
    public static readonly Tone BeetleShell = Tone.FromHex(0x3F6FD0, 0x263C8A, 0x9CC8FF);
    /// <summary>The shadow kinds: near-black violet bodies lit only by their glowing eyes.</summary>
    public static readonly Tone Shade = Tone.FromHex(0x45336E, 0x22183E, 0x7E62C4);
    public static readonly Tone ShadeDeep = Tone.FromHex(0x2A1F47, 0x150E28, 0x54417F);
    public static readonly Color ShadeGlow = Color.FromHex(0xFF62D6);
    public static readonly Tone ShadeAccent = Tone.FromHex(0x9A3A9E, 0x5A1F6E, 0xFF8AE6);

    // Enemy shots, the warning circle and the small HP bar (see EnemyProjectilesArt).
    public static readonly Color ShotOrb = Color.FromHex(0xFF5FA8);
    public static readonly Color ShotSpark = Color.FromHex(0x7FE6FF);
    public static readonly Color Warning = Color.FromHex(0xFF3F3A);
    public static readonly Tone HealthFill = Tone.FromHex(0xFF4A4A, 0xC02440, 0xFF9C8A);

    // Drops (see DropsArt): gems go blue, green, red, violet as their value rises.
    public static readonly Tone GemBlue = Tone.FromHex(0x4FA8FF, 0x2A5ED0, 0xC8EEFF);
    public static readonly Tone GemGreen = Tone.FromHex(0x5BEA8C, 0x1F9A66, 0xD2FFE0);
    public static readonly Tone GemRed = Tone.FromHex(0xFF4A5E, 0xB8203E, 0xFFB8C0);
    public static readonly Tone GemViolet = Tone.FromHex(0xB46BFF, 0x6E34C8, 0xF0D8FF);
    public static readonly Tone Meat = Tone.FromHex(0xD9773F, 0x9C4632, 0xFFB070);

    // The stage fields (see FieldArt): each stage's ground, its bare patches and what grows on it.
    public static readonly Tone DuskMoss = Tone.FromHex(0x4A5A6E, 0x34405A, 0x6C7E8E);
    public static readonly Tone DuskMossDeep = Tone.FromHex(0x36415A, 0x272E48, 0x55627A);
    public static readonly Tone DuskEarth = Tone.FromHex(0x6A4E6A, 0x48344E, 0x8E6E8A);
    public static readonly Tone DuskStone = Tone.FromHex(0x8A88A6, 0x585874, 0xBCB8D6);
    public static readonly Tone DeadWood = Tone.FromHex(0x6E5A60, 0x463842, 0x9A8288);
    public static readonly Tone MushroomCap = Tone.FromHex(0xC85ABE, 0x8A3490, 0xF29AE6);
    public static readonly Color DuskGlow = Color.FromHex(0x9AF0FF);
    public static readonly Tone Sand = Tone.FromHex(0xD8B47A, 0xB88E5C, 0xF0D49E);
    public static readonly Tone SandDeep = Tone.FromHex(0xC29A64, 0xA07A4E, 0xDDBA86);
    public static readonly Tone Ash = Tone.FromHex(0x9C8E86, 0x72665F, 0xC2B6AC);
    public static readonly Tone Cactus = Tone.FromHex(0x6FA35A, 0x44704A, 0xA6D27A);
    public static readonly Tone Bone = Tone.FromHex(0xF2E8D2, 0xBFAE92, 0xFFFFF4);
    public static readonly Tone DryBrush = Tone.FromHex(0xA88A4E, 0x76603C, 0xD0B470);
    public static readonly Tone Snow = Tone.FromHex(0xE2ECF7, 0xB4C6DE, 0xFFFFFF);
    public static readonly Tone SnowDeep = Tone.FromHex(0xBFD0E8, 0x96ACCC, 0xEEF4FC);
    public static readonly Tone Ice = Tone.FromHex(0xA8D8F0, 0x76AED6, 0xE6F8FF);
    public static readonly Tone Pine = Tone.FromHex(0x2F7A66, 0x1F5450, 0x4FA486);
    public static readonly Tone FrostStone = Tone.FromHex(0x9AA8C0, 0x66728E, 0xD4E0F0);
    // The ember caldera: dark basalt with glowing cracks, charred wood, obsidian and fire crystals.
    public static readonly Tone Basalt = Tone.FromHex(0x4A3A3E, 0x33262C, 0x6A5254);
    public static readonly Tone BasaltDeep = Tone.FromHex(0x3A2C32, 0x281E26, 0x56424A);
    public static readonly Tone Cinder = Tone.FromHex(0x8A4A34, 0x5E2E26, 0xC8704A);
    public static readonly Tone Obsidian = Tone.FromHex(0x5A5068, 0x3A3248, 0x8E84A4);
    public static readonly Tone Charred = Tone.FromHex(0x4E3A34, 0x2E2220, 0x7A5A4A);
    public static readonly Tone FireCrystal = Tone.FromHex(0xFF9A4A, 0xD8503A, 0xFFE6A0);
    public static readonly Color LavaGlow = Color.FromHex(0xFFB04A);
    // The starfall ruins: pale moss over old flagstones, marble, star-blue crystals.
    public static readonly Tone RuinMoss = Tone.FromHex(0x7FA88E, 0x5C8474, 0xA8CCAE);
    public static readonly Tone RuinMossDeep = Tone.FromHex(0x6A9480, 0x4E7468, 0x8EB89C);
    public static readonly Tone Flagstone = Tone.FromHex(0xB8B0A0, 0x8A8276, 0xDCD6C6);
    public static readonly Tone Marble = Tone.FromHex(0xD6D2DE, 0x9C98AE, 0xF6F4FA);
    public static readonly Tone StarCrystal = Tone.FromHex(0xA8B8FF, 0x6A74D8, 0xF0F2FF);
    public static readonly Color StarGlow = Color.FromHex(0xC8D4FF);
}
