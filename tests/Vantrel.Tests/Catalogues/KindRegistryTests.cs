/*
 * Tests a registry that maps the kind named in a JSON entry to the factory that builds it. A small
 * registry of two monster kinds is read through a catalogue made for the purpose, so the messages
 * carry a file name and a field as they do for real content. An entry whose kind cannot be used
 * becomes null with one error, and the entries around it are still built.
 */
using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Tests.Catalogues;

public sealed class KindRegistryTests
{
    /// <summary>
    /// Being a record, it compares by value, so whole lists can be checked against expected
    /// monsters.
    /// </summary>
    sealed record Monster(string Kind, int Hp);

    /// <summary>
    /// The defaults differ, 1 for Ghost and 5 for Slime, and hp may be left out: a Ghost without it
    /// gets 1.
    /// </summary>
    static readonly KindRegistry<Monster> Registry = new KindRegistry<Monster>("monster")
        .Register("Ghost", e => new Monster("Ghost", e.Int("hp", 1, 1, required: false)))
        .Register("Slime", e => new Monster("Slime", e.Int("hp", 5, 1, required: false)));

    /// <summary>
    /// Create gives null for an entry it cannot build, and the nulls stay in the list so that
    /// positions still match the file.
    /// </summary>
    static List<Monster?> ReadAll(string json)
    {
        var catalogue = new Catalogue<List<Monster?>>("monsters.json", "there are no monsters",
            root => root.List("monsters").Select(e => Registry.Create(e, "kind", "the monster is left out")).ToList(), () => []);
        return catalogue.Parse(json);
    }

    public KindRegistryTests() => Log.Clear();

    [Fact]
    public void EachEntryIsBuiltByTheFactoryOfTheKindItNames()
    {
        var monsters = ReadAll("""{ "monsters": [ { "kind": "Slime", "hp": 9 }, { "kind": "Ghost" } ] }""");
        Assert.Equal([new Monster("Slime", 9), new Monster("Ghost", 1)], monsters);
        Assert.Empty(LogLines.Errors);
        Assert.Equal(["Ghost", "Slime"], Registry.Names);
    }

    [Theory]
    [InlineData("\"Vantrel.Player.PlayerBehavior\"", "monsters.json: monsters[1].kind: unknown monster kind 'Vantrel.Player.PlayerBehavior' (known: Ghost, Slime); the monster is left out.")]
    [InlineData("\"ghost\"", "monsters.json: monsters[1].kind: unknown monster kind 'ghost' (known: Ghost, Slime); the monster is left out.")]
    [InlineData("\"\"", "monsters.json: monsters[1].kind: empty; a monster kind is needed; the monster is left out.")]
    [InlineData("3", "monsters.json: monsters[1].kind: expected text, found 3; the monster is left out.")]
    public void AKindThatIsNotRegisteredIsReportedByFileAndFieldAndTheEntryKeepsItsPlace(string kind, string message)
    {
        // The bad entry stands between two good ones, so the test sees both that reading goes on
        // after it and that the last one does not move up.
        var monsters = ReadAll($$"""{ "monsters": [ { "kind": "Ghost" }, { "kind": {{kind}}, "hp": 4 }, { "kind": "Slime" } ] }""");
        Assert.Equal(3, monsters.Count);
        Assert.Null(monsters[1]);
        Assert.Equal([message], LogLines.Errors);
        // The fields of an entry left out are not reported again as unknown.
        Assert.Empty(LogLines.Warnings);
    }

    [Fact]
    public void TheGameRegistersItsBodyKinds()
    {
        // Checks the registry the game itself uses, which the small one above does not touch.
        Assert.Contains(Vantrel.Player.CharacterBodyKind.KindName, Kinds.Bodies.Names);
    }
}
