namespace Armworks.Core;

/// <summary>How the money display writes amounts of 1000 and more.</summary>
public enum MoneyNotation
{
    /// <summary>Three significant digits and a magnitude suffix: "1.23K", "45.6aa".</summary>
    Letters,
    /// <summary>Three significant digits and the power of ten: "1.23e3", "4.56e16".</summary>
    Scientific,
}
