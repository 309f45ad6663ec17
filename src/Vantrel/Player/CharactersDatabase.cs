namespace Vantrel.Player;

/// <summary>The character catalogue; a character's id is its index in the list.</summary>
public class CharactersDatabase
{
    public List<CharacterData> characters = new();

    public int CharactersCount => characters.Count;

    /// <summary>The entry at <paramref name="index"/>; ids come from the characters record, which only holds catalogue ids.</summary>
    public CharacterData GetCharacterData(int index) => characters[index];
}
