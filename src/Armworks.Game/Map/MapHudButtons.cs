using System.Collections;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Map;

/// <summary>
/// The HUD's map and office-info buttons: they open the two windows through the game mode's
/// hub, and the map button shines while the next office is offered and affordable. Taps while
/// the scene changes are ignored.
/// </summary>
public sealed class MapHudButtons : KxGameModeBehaviour<KxMainGameMode>
{
    private Action<bool>? _shiny;

    public Button? MapButton { get; set; }
    public Button? InfoButton { get; set; }
    public Label? MapCaption { get; set; }
    public Label? InfoCaption { get; set; }
    public SceneObject? MapShine { get; set; }

    protected override void Awake()
    {
        base.Awake();
        MapShine?.SetActive(false);
        if (MapButton != null) MapButton.OnClick += OnMapButton;
        if (InfoButton != null) InfoButton.OnClick += OnInfoButton;
    }

    protected override void OnDestroy()
    {
        if (MapButton != null) MapButton.OnClick -= OnMapButton;
        if (InfoButton != null) InfoButton.OnClick -= OnInfoButton;
        if (GameMode is { } mode && ReferenceEquals(mode.MapShinyEvent, _shiny)) mode.MapShinyEvent = null;
    }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (MapCaption != null) MapCaption.Text = texts.GetText(KxAppDefine.TextMainGameEnum.MapButton).Text;
        if (InfoCaption != null) InfoCaption.Text = texts.GetText(KxAppDefine.TextMainGameEnum.InfoButton).Text;
        while (GameMode == null) yield return null;
        // Another bar that sets the shine first keeps it.
        _shiny = shine => MapShine?.SetActive(shine);
        GameMode.MapShinyEvent ??= _shiny;
    }

    public void OnMapButton()
    {
        if (Busy()) return;
        GameMode!.MapWindow(true);
    }

    public void OnInfoButton()
    {
        if (Busy()) return;
        GameMode!.StageInfoWindow(true);
    }

    private bool Busy() =>
        GameMode is not { IsInit: true } || SingletonBehaviour<LoadingManager>.Inst is { IsLoading: true };
}
