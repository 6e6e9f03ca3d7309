using KxUL.Utils;

namespace Armworks.SaveData;

/// <summary>The game's plain reference base; adds nothing to <see cref="IReference{Ty, Derived}"/>.</summary>
public abstract class KxReference<Ty, Derived> : IReference<Ty, Derived>
    where Ty : class, new()
    where Derived : KxReference<Ty, Derived>
{
    protected KxReference() { }

    protected KxReference(Ty record) : base(record) { }
}
