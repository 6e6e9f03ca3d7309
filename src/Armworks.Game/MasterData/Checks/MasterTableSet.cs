/*
 * Builds one object holding the game's master tables as typed rows, by running MasterDataLoader
 * over a single text source. Load creates an empty set, fills its lists in place, then reads the
 * text tables and picks English for their rows. The source must be able to return the text of a
 * path at once, since nothing here waits for a load. The first table that is empty or does not
 * convert throws a MasterDataException, so the caller gets a full set or none.
 */
using Armworks.MasterData;
using KxUL.Loader;
using Paths = Armworks.Core.KxAppDefine.FilePathMasterData;

namespace Armworks.MasterData;

/// <summary>All master tables loaded into their row types, each list in file order.</summary>
public sealed class MasterTableSet
{
    public List<KxStageDataMaster> Stages { get; } = [];
    public List<KxStageMineMaster> Floors { get; } = [];
    public List<KxStageTransportMaster> Transport { get; } = [];
    public List<KxStageSellMaster> Sell { get; } = [];
    public List<KxMineWorkerMaster> MineLevels { get; } = [];
    public List<KxSellWorkerMaster> SellLevels { get; } = [];
    public List<KxTransportWorkerMaster> TransportLevels { get; } = [];
    public List<KxOfficeMaster> Offices { get; } = [];
    public List<KxWeaponMaster> Weapons { get; } = [];
    public List<KxAdminLotMaster> Grades { get; } = [];
    public List<KxAdminSkillMaster> Skills { get; } = [];
    public List<KxAdminNameMaster> Names { get; } = [];
    public List<KxAdminEmploymentCostMaster> HirePrices { get; } = [];
    public List<KxItemMaster> Items { get; } = [];
    public List<KxItemRouletteMaster> Prizes { get; } = [];

    /// <summary>Text tables in load order, by path.</summary>
    public List<(string Path, List<KxTextMaster> Rows)> Texts { get; } = [];

    /// <summary>Every table the game ships, its text tables in the text manager's order.</summary>
    public static MasterTableSet Load(IMasterTextSource source) => Load(source, Paths.TextTables);

    /// <summary>
    /// The order of textTables becomes the order of Texts, and a path given twice yields two
    /// entries. An empty sequence skips the text tables but still loads the others.
    /// </summary>
    public static MasterTableSet Load(IMasterTextSource source, IEnumerable<string> textTables)
    {
        var set = new MasterTableSet();
        // The list's element type picks the row type, and the loader appends to the list passed
        // in, so the returned list can be ignored.
        MasterDataLoader.LoadMasterData(set.Stages, Paths.StageMasterData, source);
        MasterDataLoader.LoadMasterData(set.Floors, Paths.StageMineMasterData, source);
        MasterDataLoader.LoadMasterData(set.Transport, Paths.StageTransportMasterData, source);
        MasterDataLoader.LoadMasterData(set.Sell, Paths.StageSellMasterData, source);
        MasterDataLoader.LoadMasterData(set.MineLevels, Paths.MineWorkerMasterData, source);
        MasterDataLoader.LoadMasterData(set.SellLevels, Paths.SellWorkerMasterData, source);
        MasterDataLoader.LoadMasterData(set.TransportLevels, Paths.TransportWorkerMasterData, source);
        MasterDataLoader.LoadMasterData(set.Offices, Paths.OfficeMasterData, source);
        MasterDataLoader.LoadMasterData(set.Weapons, Paths.WeaponMasterData, source);
        MasterDataLoader.LoadMasterData(set.Grades, Paths.AdminLotListMasterData, source);
        MasterDataLoader.LoadMasterData(set.Skills, Paths.AdminSkillMasterData, source);
        MasterDataLoader.LoadMasterData(set.Names, Paths.AdminNameListMasterData, source);
        MasterDataLoader.LoadMasterData(set.HirePrices, Paths.AdminEmploymentCostMasterData, source);
        MasterDataLoader.LoadMasterData(set.Items, Paths.ItemMasterData, source);
        MasterDataLoader.LoadMasterData(set.Prizes, Paths.ItemRouletteMasterData, source);
        foreach (var path in textTables)
        {
            var rows = MasterDataLoader.LoadMasterData(new List<KxTextMaster>(), path, source);
            // Text rows have no display text until a language is chosen, so this must run before
            // the rows are used.
            rows.ForEach(r => r.SelectLanguage(Armworks.Core.KxAppDefine.LanguageEnum.English));
            set.Texts.Add((path, rows));
        }
        return set;
    }
}
