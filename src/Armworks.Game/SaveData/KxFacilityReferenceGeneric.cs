using Armworks.Core;
using KxUL.Utils;

namespace Armworks.SaveData;

/// <summary>
/// A reference to a record of one facility (or manager slot), with one registry per concrete
/// reference class: the records of the current stage grouped by kind (<see cref="Datas"/>), the
/// registered references in creation order (<see cref="InstList"/>) and grouped by kind
/// (<see cref="InstMap"/>). <see cref="UpdateALL"/> numbers the references of each kind in
/// creation order and binds each to its record; the facilities are created in floor order, so
/// the numbers are their floors.
/// </summary>
/// <remarks>
/// Each registry belongs to the running engine (its game context), like the save queue. A reference
/// whose owner goes away must be taken out with <see cref="Clear"/>; a stage change empties the
/// whole registry with <see cref="ClearAll"/>.
/// </remarks>
public abstract class KxFacilityReferenceGeneric<Ty, Derived> : IReference<Ty, Derived>
    where Ty : KxFacilityDataKey, new()
    where Derived : KxFacilityReferenceGeneric<Ty, Derived>
{
    // The registry of this reference class on the running engine.
    private sealed class Registry
    {
        public readonly Dictionary<KxAppDefine.FacilityType, List<Ty>> Datas = [];
        public readonly List<Derived> InstList = [];
        public readonly Dictionary<KxAppDefine.FacilityType, List<Derived>> InstMap = [];
        public bool IsInitialized;
    }

    private static Registry Own => Armworks.App.GameContext.Current.Slots.Get<Registry>();
    private static Dictionary<KxAppDefine.FacilityType, List<Ty>> DatasStore => Own.Datas;
    private static List<Derived> InstListStore => Own.InstList;
    private static Dictionary<KxAppDefine.FacilityType, List<Derived>> InstMapStore => Own.InstMap;

    /// <summary>The records of the current stage by kind, in the order given to <see cref="InitALL"/>.</summary>
    public static IReadOnlyDictionary<KxAppDefine.FacilityType, List<Ty>> Datas => DatasStore;

    /// <summary>Every registered reference, in registration order.</summary>
    public static IReadOnlyList<Derived> InstList => InstListStore;

    /// <summary>The registered references by kind, as of the last <see cref="UpdateALL"/>.</summary>
    public static IReadOnlyDictionary<KxAppDefine.FacilityType, List<Derived>> InstMap => InstMapStore;

    /// <summary>Set by <see cref="UpdateALL"/>; cleared whenever a reference leaves the registry.</summary>
    public static bool IsInitialized => Own.IsInitialized;

    /// <summary>How a constructor with a kind registers the new reference.</summary>
    protected enum Registration
    {
        /// <summary>Registers and binds at once.</summary>
        Now,
        /// <summary>The derived constructor sets up its own state first, then calls <see cref="RegisterAndInit"/>.</summary>
        ByDerived,
    }

    /// <summary>Registers a reference of no kind; <see cref="UpdateALL"/> drops it.</summary>
    protected KxFacilityReferenceGeneric() => RegisterAndInit();

    protected KxFacilityReferenceGeneric(KxAppDefine.FacilityType facilityType, Registration registration = Registration.Now)
    {
        if (facilityType == KxAppDefine.FacilityType.Empty) return;
        FacilityType = facilityType;
        if (registration == Registration.Now) RegisterAndInit();
    }

    /// <summary>A reference on a given record, outside the registry.</summary>
    protected KxFacilityReferenceGeneric(Ty record) : base(record)
    {
        ArgumentNullException.ThrowIfNull(record);
        FacilityType = record.FacilityType;
        FloorID = record.FloorID;
    }

    /// <summary>The records of this reference's kind, set by <see cref="Init"/>.</summary>
    public List<Ty>? MyTypeDatas { get; protected set; }

    public KxAppDefine.FacilityType FacilityType { get; protected set; } = KxAppDefine.FacilityType.Empty;

    /// <summary>The floor this reference is bound to.</summary>
    public int FloorID { get; protected set; } = 1;

    /// <summary>The references of this reference's kind (shared by all of them), set by <see cref="UpdateALL"/>.</summary>
    public List<Derived>? InstDatas { get; private set; }

    /// <summary>Takes this reference out of the registry.</summary>
    public void Clear()
    {
        InstListStore.Remove(_this);
        if (InstMapStore.TryGetValue(FacilityType, out var list)) list.Remove(_this);
        Own.IsInitialized = false;
    }

    /// <summary>Empties the registry: references, groups and records.</summary>
    public static void ClearAll()
    {
        InstListStore.Clear();
        InstMapStore.Clear();
        DatasStore.Clear();
        Own.IsInitialized = false;
    }

    /// <summary>Takes the records of the current stage, grouped by kind, and binds every registered reference again.</summary>
    public static void InitALL(IEnumerable<Ty> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var datas = DatasStore;
        datas.Clear();
        foreach (var record in records)
        {
            if (!datas.TryGetValue(record.FacilityType, out var list))
                datas[record.FacilityType] = list = [];
            list.Add(record);
        }
        foreach (var reference in InstListStore) reference.Init();
    }

    /// <summary>
    /// Numbers the registered references of each kind from 1 in registration order and binds
    /// them (<see cref="Update"/>), drops references of no kind and rebuilds <see cref="InstMap"/>.
    /// Does nothing when <paramref name="size"/> references are registered and nothing changed
    /// since the last call.
    /// </summary>
    public static void UpdateALL(int size)
    {
        var instList = InstListStore;
        if (instList.Count == size && Own.IsInitialized) return;

        int sell = 0, transport = 0, mine = 0;
        foreach (var reference in instList)
        {
            switch (reference.FacilityType)
            {
                case KxAppDefine.FacilityType.Sell: reference.Update(++sell); break;
                case KxAppDefine.FacilityType.Transport: reference.Update(++transport); break;
                case KxAppDefine.FacilityType.Mine: reference.Update(++mine); break;
            }
        }
        instList.RemoveAll(static r => r.FacilityType == KxAppDefine.FacilityType.Empty);

        var instMap = InstMapStore;
        instMap.Clear();
        foreach (var reference in instList)
        {
            if (!instMap.TryGetValue(reference.FacilityType, out var list))
                instMap[reference.FacilityType] = list = [];
            list.Add(reference);
            reference.InstDatas = list;
        }
        Own.IsInitialized = true;
    }

    /// <summary>Becomes floor <paramref name="n"/> of its kind and binds that floor's record.</summary>
    public virtual void Update(int n)
    {
        FloorID = n;
        Init();
    }

    /// <summary>
    /// Binds the record of this kind and floor: the last one of that floor when several match;
    /// the current record stays when none does or the kind has no records.
    /// </summary>
    public virtual void Init()
    {
        if (!DatasStore.TryGetValue(FacilityType, out var records)) return;
        MyTypeDatas = records;
        for (var i = records.Count - 1; i >= 0; i--)
        {
            if (records[i].FloorID != FloorID) continue;
            SetData(records[i]);
            return;
        }
    }

    /// <summary>Registers this reference and binds it.</summary>
    protected void RegisterAndInit()
    {
        InstListStore.Add(_this);
        Init();
    }
}
