namespace Armworks.Core;

/// <summary>The premium currency held.</summary>
public class KxSuperCash : KxUpdateDetectionValue<int>
{
    public KxSuperCash() { }

    public KxSuperCash(KxOnEventFunc func) : base(func) { }

    public KxSuperCash(int value) => Value = value;

    /// <summary>Starts with value; the handler sees that first assignment.</summary>
    public KxSuperCash(int value, KxOnEventFunc func) : base(func) => Value = value;
}
