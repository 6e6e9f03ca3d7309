using System.Collections;
using Armworks.Engine.UI;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>
/// The payout card of the special offer and of the interview: its opener fills the header and
/// the footer; touches are ignored for its first moments, then a touch closes it, and the end
/// of its animation closes it too. Closing raises <see cref="OnCloseCompleteWindow"/> once and
/// destroys the card.
/// </summary>
public sealed class AFOfferComplete : BehaviourBase
{
    public const float INPUT_LOCK_SECONDS = 1.5f;

    private float _inputTimer = INPUT_LOCK_SECONDS;
    private bool _closed;

    public Label? HeaderLabel { get; set; }
    public Label? FooterLabel { get; set; }
    public Button? Background { get; set; }

    public string HeaderText { get; set; } = "";
    public string FooterText { get; set; } = "";

    /// <summary>Asks the opener for the texts.</summary>
    public event Action<AFOfferComplete>? TextInput;

    public event Action? OnCloseCompleteWindow;

    public bool IsInputLocked => _inputTimer > 0;

    protected override void Awake()
    {
        if (Background != null) Background.OnClick += OnTouchBG;
    }

    protected override void OnDestroy()
    {
        if (Background != null) Background.OnClick -= OnTouchBG;
    }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        TextInput?.Invoke(this);
        if (HeaderLabel != null) HeaderLabel.Text = HeaderText;
        if (FooterLabel != null) FooterLabel.Text = FooterText;
    }

    protected override void Update()
    {
        if (_inputTimer > 0) _inputTimer -= Time.UnscaledDeltaTime;
    }

    public void OnTouchBG()
    {
        if (_inputTimer <= 0) CloseWindow();
    }

    /// <summary>The end of the card's animation.</summary>
    public void OnAnimationEnd() => CloseWindow();

    public void CloseWindow()
    {
        if (_closed) return;
        _closed = true;
        Object.Destroy();
        OnCloseCompleteWindow?.Invoke();
    }
}
