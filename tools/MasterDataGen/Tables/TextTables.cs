/*
 * Holds the on-screen texts as literals and turns them into tables of two columns, id and text.
 * Build yields one table after another, and Table turns a map from id to text into the rows of one
 * of them. Each table has its own block of ids starting at a multiple of 1000, so no id occurs in
 * two tables. A text can be reworded freely as long as it keeps its id and its placeholders, since
 * the id is what identifies it in the output. Nothing is shared between calls.
 */
namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>
/// Every on-screen text by id, one table per screen. "{0}" and "{1}" are filled in by the game.
/// No text may contain a comma: the table format splits at every comma.
/// </summary>
public static class TextTables
{
    /// <summary>
    /// An iterator: a table is made only when the caller asks for the next one, and enumerating the
    /// result again builds new tables. The order of the yields is the order in which the caller
    /// receives them.
    /// </summary>
    public static IEnumerable<CsvTable> Build()
    {
        // These entries are assigned through the indexer, so an id written twice does not throw:
        // the later text silently replaces the earlier one. The same holds for the maps below.
        yield return Table("data_text", new()
        {
            [1000] = "Armworks",
            [1001] = "OK",
            [1002] = "Cancel",
            [1003] = "Close",
            [1004] = "Loading",
            [1005] = "Level MAX",
        });
        // The first group runs from 2000 to 2021 and the second starts again at 2100, which leaves
        // room to extend the first. 2124 takes a reason in {0}, and 2125 to 2128 are worded in
        // lower case to follow its colon, as in "earns nothing: no idle income yet".
        yield return Table("data_text_main_game", new()
        {
            [2000] = "Cash",
            [2001] = "Super cash",
            [2002] = "Idle cash",
            [2003] = "Lv {0}",
            [2004] = "Boost",
            [2005] = "Open floor",
            [2006] = "Remove barrier",
            [2007] = "Unlock",
            [2008] = "Next ad in {0}",
            [2009] = "Settings are coming soon",
            [2010] = "Barrier: the gate lifts when the time runs out",
            [2011] = "No ad to watch now",
            [2012] = "World map",
            [2013] = "Map",
            [2014] = "Info",
            [2015] = "You are here",
            [2016] = "Collect all x2",
            [2017] = "Boost all +{0}h",
            [2018] = "No boost",
            [2019] = "Skill ready",
            [2020] = "Back to the office",
            [2021] = "Locked: unlock for",
            // The statistics window, the forecast and the card before leaving.
            [2100] = "Statistics",
            [2101] = "This office",
            [2102] = "All offices",
            [2103] = "Money earned",
            [2104] = "Sales",
            [2105] = "Levels bought",
            [2106] = "Floors opened",
            [2107] = "Managers hired",
            [2108] = "Videos watched",
            [2109] = "Boosts used",
            [2110] = "Spins",
            [2111] = "Time played",
            [2112] = "Time away",
            [2113] = "Best income / s",
            [2114] = "First played {0} - days played: {1}",
            [2115] = "Income per minute: last hour",
            [2116] = "Income per minute: last day",
            [2117] = "Hour",
            [2118] = "Day",
            [2119] = "Tap the chart to read a minute",
            [2120] = "No income recorded at that minute",
            [2121] = "{0}  {1} / min",
            [2122] = "Stats",
            [2123] = "If you leave now: by {0} you will have {1} more",
            [2124] = "If you leave now this office earns nothing: {0}",
            [2125] = "no manager on the floors",
            [2126] = "no manager on the elevator",
            [2127] = "no manager on the warehouse",
            [2128] = "no idle income yet",
            [2129] = "Before you go",
            [2130] = "Quit",
            [2131] = "Stay",
            [2132] = "Earlier",
            [2133] = "Later",
            [2134] = "Leave until {0}",
            [2135] = "60 min ago",
            [2136] = "24 h ago",
            [2137] = "now",
        });
        // The x stands outside the placeholder in 3002, 3004 and 3005, so the factor is passed
        // bare: 2 gives "With bonus x2".
        yield return Table("data_text_idle_window", new()
        {
            [3000] = "Welcome back!",
            [3001] = "Earned while you were away",
            [3002] = "With bonus x{0}",
            [3003] = "Collect",
            [3004] = "Watch ad: x{0}",
            [3005] = "Super cash: x{0}",
        });
        // 4002, 4004 and 4006 share one wording but follow the headings for warehouse, elevator
        // and floors, so each level label can be changed without touching the others.
        yield return Table("data_text_stage_info_window", new()
        {
            [4000] = "Office overview",
            [4001] = "Warehouse",
            [4002] = "Lv {0}",
            [4003] = "Elevator",
            [4004] = "Lv {0}",
            [4005] = "Floors",
            [4006] = "Lv {0}",
            [4007] = "Skill time {0}",
            [4008] = "Start all skills",
            [4009] = "Starts the skill of every manager that is ready",
            [4010] = "No manager",
        });
        // 5001 and 5002 have no space before {0}, unlike 5000, so the value has to bring its own:
        // a space and a 2 give "Elevator 2", and an empty value leaves just "Elevator". The two
        // spaces before Lv belong to the text.
        yield return Table("data_text_worker_window", new()
        {
            [5000] = "Floor {0}  Lv {1}",
            [5001] = "Elevator{0}  Lv {1}",
            [5002] = "Warehouse{0}  Lv {1}",
            [5003] = "Next boost at Lv {0}",
            [5004] = "Upgrade",
            [5005] = "Lv +{0}",
            [5006] = "Arms production",
            [5007] = "Workers",
            [5008] = "Conveyor speed",
            [5009] = "Production speed",
            [5010] = "Output per worker",
            [5011] = "Total transport",
            [5012] = "Car capacity",
            [5013] = "Car speed",
            [5014] = "Loading speed",
            [5015] = "Total sales",
            [5016] = "Forklifts",
            [5017] = "Forklift capacity",
            [5018] = "Forklift loading speed",
            [5019] = "Forklift speed",
        });
        // 6010 has no placeholder although it leads up to an amount, so that amount has to be
        // shown beside the text and not inside it.
        yield return Table("data_text_admin_window", new()
        {
            [6000] = "Assigned",
            [6001] = "Available",
            [6002] = "Unassign",
            [6003] = "Assign",
            [6004] = "Skill lasts {0}",
            [6005] = "Hire manager",
            [6006] = "Floor {0} managers",
            [6007] = "Elevator managers",
            [6008] = "Warehouse managers",
            [6009] = "Sell manager",
            [6010] = "You hired this manager for",
            [6011] = "Watch ad and sell",
            [6012] = "Sell",
            [6013] = "Manager sold",
            [6014] = "Ready in {0}",
            [6015] = "Manager {0}",
            [6016] = "No manager free: hire one",
            [6017] = "Hire",
        });
        // 7001 states the doubling in words and takes only the hours, while 7002 takes the factor
        // as {0}. Another factor therefore needs a new wording in 7001, not just a new value for
        // 7002.
        yield return Table("data_text_adboost_window", new()
        {
            [7000] = "Ad boost",
            [7001] = "Each video doubles this office's income for {0} hours",
            [7002] = "x{0}",
            [7003] = "Income boosted",
            [7004] = "Watch ad to boost",
            [7005] = "Watch ad: +{0} hours",
            [7006] = "Boost started!",
            [7007] = "This office is boosted",
            [7008] = "Now",
            [7009] = "With boost",
            [7010] = "Free boost",
        });
        // 8014 takes the factor first and the duration second: 2 and 4h give "x2 income for 4h".
        // 8004 has its x2 written in and does not follow the factor. 8009 and 8015 repeat one
        // wording under two ids, so an edit to one leaves the other as it was.
        yield return Table("data_text_boostitem_window", new()
        {
            [8000] = "Boosts",
            [8001] = "Active boosts",
            [8002] = "Select a boost",
            [8003] = "Inactive",
            [8004] = "Watch an ad for x2 income",
            [8005] = "Your items",
            [8006] = "Income boost",
            [8007] = "Use",
            [8008] = "Use boost",
            [8009] = "Hold to add boosts quickly",
            [8010] = "You used",
            [8011] = "Boost overview",
            [8012] = "Boost",
            [8013] = "Lasts for",
            [8014] = "x{0} income for {1}",
            [8015] = "Hold to add boosts quickly",
        });
        // In 10000 both values go into one fraction: 3 and 5 give "Spins today 3/5". The order of
        // the arguments matters.
        yield return Table("data_text_roulette_window", new()
        {
            [10000] = "Spins today {0}/{1}",
            [10001] = "Daily roulette",
            [10002] = "Spin",
            [10003] = "You got",
            [10004] = "Rare!",
            [10005] = "OK",
            [10006] = "Spin again",
        });
        // 11101 and 11102 are sample numbers in two notations, belonging with the heading in
        // 11100. They are fixed texts, so they do not follow a change in how numbers are formatted
        // elsewhere.
        yield return Table("data_text_setting_window", new()
        {
            [11000] = "Settings",
            [11001] = "Terms of use",
            [11002] = "Licenses",
            [11003] = "Music",
            [11004] = "Sound",
            [11005] = "Open",
            [11006] = "On",
            [11007] = "Off",
            [11100] = "Numbers",
            [11101] = "1.23aa",
            [11102] = "1.23e15",
            [11103] = "Reduced motion",
            [11104] = "Vibration",
        });
        // The amount in 12005 is the whole of {0}, so the value has to arrive already formatted,
        // with any unit it needs.
        yield return Table("data_text_special_offer_window", new()
        {
            [12000] = "Special offer",
            [12001] = "Watch a short video and take this cash now",
            [12002] = "Watch",
            [12003] = "No thanks",
            [12004] = "Offer complete",
            [12005] = "You got {0}",
        });
        yield return Table("data_text_interstitial_interview", new()
        {
            [13000] = "A reporter wants a word!",
            [13001] = "Interview bonus",
            [13002] = "You got {0}",
        });
        // Neither text has a placeholder, so nothing has to be filled in before they are shown.
        yield return Table("data_text_push_notification", new()
        {
            [14000] = "Your arms plant is waiting",
            [14001] = "Your managers kept working. Come back and collect your cash!",
        });
    }

    /// <summary>
    /// SortedDictionary enumerates by ascending key, so the rows come out in id order however the
    /// literals are arranged. Each entry becomes a row of two cells, the id written by Numbers.Text
    /// and then the text as it stands. Select is lazy, so the rows are made when they are
    /// enumerated.
    /// </summary>
    private static CsvTable Table(string name, SortedDictionary<int, string> texts) =>
        new(name, texts.Select(t => new[] { Numbers.Text(t.Key), t.Value }));
}
