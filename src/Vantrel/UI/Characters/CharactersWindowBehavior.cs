using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The main menu's characters window: a row per catalogue character in two scrolled columns, where
/// characters are bought with gold and selected for the next run, and Back. Rows are made once.
/// </summary>
public sealed class CharactersWindowBehavior : ListWindowBehavior
{
    /// <summary>Makes a row under the list's content (the view builder's row template).</summary>
    public Func<RectTransform, int, CharacterItemBehavior>? itemPrefab;
    public CharactersDatabase? database;
    public readonly List<CharacterItemBehavior> items = new();

    protected override IReadOnlyList<IListRow> ListRows => items;

    public void Init(Action onBackButtonClicked)
    {
        HookBack(onBackButtonClicked);
        var db = database ??= CharactersCatalogue.Default;
        var save = GameController.SaveManager;
        var characters = save?.GetSave<CharactersSave>(SaveRecordNames.Characters);
        var gold = GameController.Gold ?? save?.GetSave<CurrencySave>(SaveRecordNames.Gold);
        var atlas = RenderSystem.SharedAtlas;
        Func<string, bool> atlasHas = name => atlas != null && atlas.Contains(name);
        for (int i = 0; i < db.CharactersCount && itemPrefab != null && content != null; i++)
        {
            var item = itemPrefab(content, i);
            item.Init(i, db.GetCharacterData(i), characters, gold, atlasHas);
            items.Add(item);
        }
        ListLayout.FitContent(content, items.Count);
        ResetNavigation();
    }

    /// <summary>Every row stops following the records.</summary>
    public void Clear()
    {
        foreach (var item in items) item.Clear();
    }
}
