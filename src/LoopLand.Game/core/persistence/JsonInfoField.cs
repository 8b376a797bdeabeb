namespace LoopLand.Game.Core.Persistence;

/// <summary>One settable field of <see cref="JsonInfo"/>: its name, value type and a typed setter.</summary>
internal sealed class JsonInfoField
{
    public JsonInfoField(string name, Type fieldType, Action<JsonInfo, object> set)
    {
        Name = name;
        FieldType = fieldType;
        Set = set;
    }

    public string Name { get; }

    public Type FieldType { get; }

    public Action<JsonInfo, object> Set { get; }
}
