namespace KxUL.Utils;

/// <summary>
/// Base of every reference: a small handle on one record (<typeparamref name="Ty"/>) that the
/// game reads and changes instead of touching the record itself.
/// </summary>
/// <typeparam name="Ty">The record type.</typeparam>
/// <typeparam name="Derived">The concrete reference class, so the base can hand itself out typed.</typeparam>
public abstract class IReference<Ty, Derived>
    where Ty : class, new()
    where Derived : IReference<Ty, Derived>
{
    protected Ty? _ref;
    protected readonly Derived _this;

    protected IReference() => _this = (Derived)this;

    protected IReference(Ty record) : this() => _ref = record;

    public virtual void SetData(Ty? record) => _ref = record;

    /// <summary>A new record made with its constructor without arguments.</summary>
    public Ty CreateDataInst() => new();

    public Derived GetInst() => _this;

    public Ty? GetData() => _ref;
}
