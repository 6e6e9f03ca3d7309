using System.Collections;
using Armworks.Core;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>
/// The short confirmation after a boost: it ignores touches for its first moments, then a touch
/// closes it; it also closes itself when its showing ends. Closing destroys it and then runs
/// <see cref="EndDispFunc"/>.
/// </summary>
public sealed class KxAdBoostGet : BehaviourBase
{
    public const float INPUT_LOCK_SECONDS = 1.5f;
    /// <summary>How long the confirmation shows when nobody touches it.</summary>
    public const float SHOW_SECONDS = 3f;

    private float _inputTimer;
    private bool _closed;

    public Label? HeaderText { get; set; }
    public Label? FooterText { get; set; }
    public Button? Background { get; set; }

    /// <summary>Runs once the confirmation has closed.</summary>
    public Action? EndDispFunc { get; set; }

    public bool IsInputLocked => _inputTimer > 0;

    protected override void Awake()
    {
        _inputTimer = INPUT_LOCK_SECONDS;
        if (Background != null) Background.OnClick += OnTouchBG;
    }

    protected override void OnDestroy()
    {
        if (Background != null) Background.OnClick -= OnTouchBG;
    }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        if (FooterText != null) FooterText.Text = KxTextManager.Inst!.GetText(KxAppDefine.TextAdBoostWindowEnum.ThisOfficeBoosted).Text;
        yield return Wait.Seconds(SHOW_SECONDS);
        OnAnimationEnd();
    }

    protected override void Update()
    {
        if (_inputTimer > 0) _inputTimer -= Time.DeltaTime;
    }

    public void OnTouchBG()
    {
        if (_inputTimer <= 0) Close();
    }

    /// <summary>The end of the opening animation.</summary>
    public void OnAnimationEnd() => Close();

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        Object.Destroy();
        EndDispFunc?.Invoke();
    }
}
