using System.Collections;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.App.Stats;

/// <summary>
/// A button inside another window (the settings window's statistics row) that opens the
/// statistics window in that window's place.
/// </summary>
public sealed class StatsOpener : KxGameModeBehaviour<KxMainGameMode>
{
    // Set by the scene's author.
    public Button? Button { get; set; }
    /// <summary>The window the button sits in; it closes as the statistics open.</summary>
    public KxWindowBase<KxMainGameMode>? From { get; set; }

    protected override IEnumerator? Start()
    {
        if (Button != null) Button.OnClick += Open;
        return null;
    }

    protected override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= Open;
    }

    public void Open()
    {
        if (GameMode is not { IsInit: true } mode || mode.Services.Find<StatsWindow>() is not { } stats) return;
        From?.OnCloseWindow();
        if (!stats.IsActive()) stats.OnPushtActive();
    }
}
