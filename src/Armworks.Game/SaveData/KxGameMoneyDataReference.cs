using Armworks.Core;
using Armworks.Engine.Core;
using KxUL.Utils;

namespace Armworks.SaveData;

/// <summary>
/// A facility's stock: the goods waiting there (<see cref="NormalCash"/>) and those in its
/// workers' hands (<see cref="TempGameMoney"/>), kept as amounts and written back to the
/// record's decimal text on every change, which queues the record.
/// </summary>
public class KxGameMoneyDataReference : KxFacilityReferenceGeneric<KxGameMoneyData, KxGameMoneyDataReference>
{
    private KxCurrency _normalCash = KxCurrency.Zero;
    private KxCurrency _tempGameMoney = KxCurrency.Zero;

    public KxGameMoneyDataReference() { }

    public KxGameMoneyDataReference(int stageID) { _ = stageID; }

    public KxGameMoneyDataReference(KxAppDefine.FacilityType facilityType) : base(facilityType) { }

    public KxGameMoneyDataReference(int stageID, KxAppDefine.FacilityType facilityType) : base(facilityType) { _ = stageID; }

    public KxGameMoneyDataReference(KxGameMoneyData record) : base(record) { }

    /// <summary>The bound record, or null before binding.</summary>
    public KxGameMoneyData? Data => _ref;

    /// <summary>The stock waiting at the facility.</summary>
    public KxCurrency NormalCash
    {
        get => _normalCash;
        set { _normalCash = value; Save(); }
    }

    /// <summary>What the facility's workers carry between pick-up and delivery.</summary>
    public KxCurrency TempGameMoney
    {
        get => _tempGameMoney;
        set { _tempGameMoney = value; Save(); }
    }

    /// <summary>Called by the workers after they took stock from this facility, so its label follows.</summary>
    public KxOnEventFunc? OnUpdateMoneyDisp { get; set; }

    /// <summary>Writes both amounts into the record and queues it.</summary>
    public void Save()
    {
        Serialize();
        _ref?.Enqueue();
    }

    /// <summary>Writes both amounts into the record's text members.</summary>
    public void Serialize()
    {
        if (_ref is null) return;
        _ref.GameMoneyStr = _normalCash.ToString();
        _ref.TempGameMoneyStr = _tempGameMoney.ToString();
    }

    /// <summary>
    /// Reads both amounts from the record. A text that is not a whole amount reads as 0; the
    /// stored record is kept aside first and the repaired one queued, so nothing is lost silently.
    /// </summary>
    public void Parse()
    {
        if (_ref is null) return;
        var stockOk = KxCurrency.TryParse(_ref.GameMoneyStr, out _normalCash);
        var carriedOk = KxCurrency.TryParse(_ref.TempGameMoneyStr, out _tempGameMoney);
        if (stockOk && carriedOk) return;

        var key = KxAppDefine.SaveDataKey.GameMoneyData(_ref);
        var reason = $"stock \"{_ref.GameMoneyStr}\", carried \"{_ref.TempGameMoneyStr}\" are not whole amounts; read as 0";
        if (Prefs.KeepAside(key, reason) is null) Log.Warning($"Money record \"{key}\": {reason}.");
        Save();
    }

    /// <summary>Same as <see cref="Parse"/>.</summary>
    public void Load() => Parse();

    public static void ParseALL()
    {
        foreach (var reference in InstList) reference.Parse();
    }

    public static void SerializeALL()
    {
        foreach (var reference in InstList) reference.Serialize();
    }

    /// <summary>The display text of the stock.</summary>
    public string GameMoneyStr() => _normalCash.ToCurrencyStr();

    /// <summary>The display text of the carried amount.</summary>
    public string TempGameMoneyStr() => _tempGameMoney.ToCurrencyStr();
}
