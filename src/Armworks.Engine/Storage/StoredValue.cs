namespace Armworks.Engine.Storage;

/// <summary>The three kinds of value a key can hold. The names are what the database keeps.</summary>
public enum ValueKind { Text, Integer, Real }

/// <summary>One value of the store with its kind, so an integer never reads back as text.</summary>
public readonly record struct StoredValue(ValueKind Kind, object Value)
{
    public static StoredValue Text(string value) => new(ValueKind.Text, value);
    public static StoredValue Integer(long value) => new(ValueKind.Integer, value);
    public static StoredValue Real(double value) => new(ValueKind.Real, value);
}
