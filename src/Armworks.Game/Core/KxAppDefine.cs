namespace Armworks.Core;

/// <summary>The game's constants, in nested groups; each area of the game adds its own groups.</summary>
public static partial class KxAppDefine
{
    /// <summary>The three kinds of facility of a stage.</summary>
    public enum FacilityType
    {
        Empty = 0,
        Sell = 1,
        Transport = 2,
        Mine = 3,
    }

    /// <summary>The stages (offices).</summary>
    public enum StageIDEnum
    {
        HeadOffice = 1,
        BranchOffice1 = 2,
        BranchOffice2 = 3,
        BranchOffice3 = 4,
        BranchOffice4 = 5,
    }

    /// <summary>The three wallets.</summary>
    public enum CashTypeEnum
    {
        NormalCash = 0,
        SuperCash = 1,
        IdleCash = 2,
    }

    private const int SUPER_CASH_PRICE_MIN = 10;
    private const int SUPER_CASH_PRICE_MAX = 10000;

    /// <summary>Clamps a computed super-cash price into 10 .. 10000.</summary>
    public static int SuperCashLimit(int value) => Math.Clamp(value, SUPER_CASH_PRICE_MIN, SUPER_CASH_PRICE_MAX);

    /// <summary>The display text of an amount, as on every money label.</summary>
    public static string MoneyString(KxCurrency value) => KxCurrency.ToCurrencyStr(value);
}
