using System.Globalization;

namespace Armworks.Core;

/// <summary>
/// A value that tells its listeners about every assignment (update handlers) and shows itself
/// when asked (display handlers). Assigning never refreshes the display by itself: whoever
/// changes the value calls <see cref="UpdateDisplay()"/> when the screen should follow.
/// </summary>
public class KxUpdateDetectionValue<T>
{
    private T _value = default!;
    private KxOnEventFunc? _onUpdate;
    private KxOnDisplayEvent<T>? _onDisplay;

    public KxUpdateDetectionValue() { }

    public KxUpdateDetectionValue(KxOnEventFunc func) => AddFunc(func);

    /// <summary>The value. Every assignment calls the update handlers, even when nothing changed.</summary>
    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            _onUpdate?.Invoke();
        }
    }

    public void AddFunc(KxOnEventFunc func) => _onUpdate += func;
    public void SubFunc(KxOnEventFunc func) => _onUpdate -= func;

    public void AddDisplayEvent(KxOnDisplayEvent<T> func) => _onDisplay += func;
    public void SubDisplayEvent(KxOnDisplayEvent<T> func) => _onDisplay -= func;

    /// <summary>Assigns value (a stored amount read back, say) and shows it.</summary>
    public void Restore(T value)
    {
        Value = value;
        UpdateDisplay();
    }

    /// <summary>Asks the display handlers to show v (say, the amount just added).</summary>
    public void UpdateDisplay(T v) => _onDisplay?.Invoke(v);

    /// <summary>Asks the display handlers to show the current value.</summary>
    public void UpdateDisplay() => _onDisplay?.Invoke(_value);

    /// <summary>Calls the update handlers without assigning (for values that change in place).</summary>
    protected void RaiseUpdate() => _onUpdate?.Invoke();

    /// <summary>The value's plain decimal text.</summary>
    public override string ToString() => Convert.ToString(_value, CultureInfo.InvariantCulture) ?? string.Empty;
}
