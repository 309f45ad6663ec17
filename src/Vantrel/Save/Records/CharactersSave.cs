namespace Vantrel.Save;

/// <summary>Record "Characters": the owned characters in order of purchase and the one used in runs.</summary>
public class CharactersSave : ISave
{
    [SaveField] private int[]? boughtCharacterIds;
    [SaveField] private int selectedCharacterId;

    private List<int>? boughtCharacterIdsList;

    public event Action? onSelectedCharacterChanged;

    /// <summary>The owned character ids (working state, written back at <see cref="Flush"/>).</summary>
    public IReadOnlyList<int> BoughtCharacterIds => EnsureInit();

    public int SelectedCharacterId => selectedCharacterId;

    /// <summary>
    /// Builds the working list. A new record (no stored array) owns and selects character 0; a stored
    /// empty array stays empty.
    /// </summary>
    public virtual void Init()
    {
        if (boughtCharacterIds == null)
        {
            boughtCharacterIds = [0];
            selectedCharacterId = 0;
        }
        boughtCharacterIdsList = new List<int>(boughtCharacterIds);
    }

    public virtual bool HasCharacterBeenBought(int id) => EnsureInit().Contains(id);

    /// <summary>Appends <paramref name="id"/>; callers check <see cref="HasCharacterBeenBought"/> first.</summary>
    public virtual void AddBoughtCharacter(int id) => EnsureInit().Add(id);

    public virtual void SetSelectedCharacterId(int id)
    {
        EnsureInit();
        selectedCharacterId = id;
        onSelectedCharacterChanged?.Invoke();
    }

    public virtual void Flush() => boughtCharacterIds = EnsureInit().ToArray();

    List<int> EnsureInit()
    {
        if (boughtCharacterIdsList == null) Init();
        return boughtCharacterIdsList!;
    }
}
