namespace Vantrel.Field;

/// <summary>The field catalogue: every stage field, found by name.</summary>
public sealed class FieldsDatabase
{
    public readonly List<StageFieldData> fields = new();

    /// <summary>The field called <paramref name="name"/>, or null.</summary>
    public StageFieldData? Find(string name)
    {
        foreach (var f in fields) if (f.name == name) return f;
        return null;
    }

    /// <summary>The field a stage without one of its own is played on.</summary>
    public StageFieldData First => fields.Count > 0 ? fields[0] : PaintedFieldKind.Plain();
}
