using Armworks.App.Stats;
using KxUL.Utils;

namespace Armworks.Game.Tests.SaveData;

public class StoredNamesTests
{
    // Renaming a class must not rename what older saves hold: the play statistics are written
    // and read under the element names they always had.
    [Fact]
    public void Play_statistics_keep_their_stored_element_names()
    {
        using var env = new SaveDataTestEnv();
        const string stored = "<KxPlayStatsData><PlaySeconds>12.5</PlaySeconds><Sales>3</Sales><MoneyEarned>900</MoneyEarned>"
            + "<FirstSaleSeconds>4</FirstSaleSeconds><FloorsOpened><KxFloorMilestone><StageID>1</StageID><FloorID>2</FloorID>"
            + "<Seconds>8</Seconds></KxFloorMilestone></FloorsOpened></KxPlayStatsData>";
        env.Store.SetString("stats", stored);

        var read = Prefs.Load<PlayStatsData>("stats")!;
        Assert.Equal((12.5, 3L, "900"), (read.PlaySeconds, read.Sales, read.MoneyEarned));
        Assert.Equal(2, Assert.Single(read.FloorsOpened).FloorID);

        Prefs.SetData("again", read);
        var written = env.Store.GetString("again")!;
        Assert.Contains("<KxPlayStatsData", written, StringComparison.Ordinal);
        Assert.Contains("<KxFloorMilestone>", written, StringComparison.Ordinal);
    }
}
