namespace Vantrel.Save;

/// <summary>
/// Marks a non-public field as stored in the JSON form of its class. Public instance fields are
/// stored without it; fields marked <see cref="NonSerializedAttribute"/> never are.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SaveFieldAttribute : Attribute
{
}
