using System.Collections;

namespace Armworks.Production;

/// <summary>The boost item stock, as the start of the main game waits for it.</summary>
public interface IItemService
{
    /// <summary>Waits until the stock is loaded.</summary>
    IEnumerator WaitInitialized();
}
