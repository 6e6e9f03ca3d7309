using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using KxUL.Manager;

namespace Armworks.UI;

/// <summary>
/// A HUD button that can shine: the shine shows <see cref="IsShiny"/> while the button can be
/// pressed and hides while it cannot; a press plays the button sound when <see cref="canPlaySE"/>.
/// </summary>
public sealed class KxAnimationButtonController : Behaviour
{
    private bool _isShiny;

    /// <summary>A press plays the button sound.</summary>
    public bool canPlaySE = true;

    // Set by the scene's author.
    public Button? Button { get; set; }
    public SceneObject? Shine { get; set; }

    public bool IsShiny
    {
        get => _isShiny;
        set { _isShiny = value; Apply(); }
    }

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        if (Button != null) Button.OnClick += PlaySE;
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= PlaySE;
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        var show = _isShiny && (Button?.Interactable ?? true);
        if (Shine != null && Shine.ActiveSelf != show) Shine.SetActive(show);
    }

    private void PlaySE()
    {
        if (canPlaySE) SoundManager.Inst?.PlaySE(KxAppDefine.SE.DICISION);
    }
}
