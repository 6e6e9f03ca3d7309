using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.UI;

/// <summary>
/// The saves a player can load: the newest exports and backups, one button each, a line on
/// dropping a file instead, and, once a file is chosen and found good, the question and the
/// button that loads it. Opened from the settings window (in its place) or by a dropped file.
/// </summary>
public sealed class SaveFilesWindow : KxWindowBase<KxMainGameMode>
{
    // Set by the scene's author.
    public SaveTransfer? Transfer { get; set; }
    /// <summary>The window this one opens in place of.</summary>
    public KxWindowBase<KxMainGameMode>? From { get; set; }
    public List<Button> FileButtons { get; } = [];
    public List<Label> FileNames { get; } = [];
    public SceneObject? NoFiles { get; set; }
    public Label? ChosenText { get; set; }
    public Button? LoadButton { get; set; }

    private const float ChosenOutline = 5;

    private readonly List<string> _files = [];
    private readonly List<Action> _taps = [];

    /// <summary>The files the buttons stand for, in their order.</summary>
    public IReadOnlyList<string> Files => _files;

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < FileButtons.Count; i++)
        {
            var index = i;
            _taps.Add(() => Pick(index));
            FileButtons[i].OnClick += _taps[i];
        }
        if (LoadButton != null) LoadButton.OnClick += LoadChosen;
        if (Transfer != null) Transfer.ChosenChanged += ShowChosen;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        for (var i = 0; i < _taps.Count; i++) FileButtons[i].OnClick -= _taps[i];
        if (LoadButton != null) LoadButton.OnClick -= LoadChosen;
        if (Transfer != null) Transfer.ChosenChanged -= ShowChosen;
    }

    /// <summary>Opens the list, in place of the settings window when that is open.</summary>
    public void Open()
    {
        if (From != null && From.IsActive()) From.OnCloseWindow();
        if (_root == null) return;
        _root.SetActive(true);
        Refresh();
    }

    public override void OnPushtActive()
    {
        base.OnPushtActive();
        if (IsActive()) Refresh();
        else Transfer?.Forget();
    }

    public override void OnCloseWindow()
    {
        base.OnCloseWindow();
        Transfer?.Forget();
    }

    public override void OnTouchBG()
    {
        base.OnTouchBG();
        Transfer?.Forget();
    }

    private void Refresh()
    {
        _files.Clear();
        if (Transfer != null) _files.AddRange(Transfer.Loadable().Take(FileButtons.Count));
        for (var i = 0; i < FileButtons.Count; i++)
        {
            var shown = i < _files.Count;
            FileButtons[i].Object.SetActive(shown);
            if (shown) FileNames[i].Text = $"{Path.GetFileName(Path.GetDirectoryName(_files[i]))}/{Path.GetFileName(_files[i])}";
        }
        NoFiles?.SetActive(_files.Count == 0);
        ShowChosen();
    }

    private void Pick(int index)
    {
        if (index < _files.Count) Transfer?.Choose(_files[index]);
    }

    private void ShowChosen()
    {
        var chosen = Transfer?.Chosen;
        LoadButton?.Object.SetActive(chosen != null);
        // The row of the chosen file is outlined (its colour is the scene's).
        for (var i = 0; i < FileButtons.Count; i++)
            if (FileButtons[i].Object.GetComponent<Image>() is { } row)
                row.OutlineThickness = i < _files.Count && _files[i] == chosen ? ChosenOutline : 0;
        if (ChosenText == null) return;
        ChosenText.Text = chosen != null && KxTextManager.Inst is { Initialized: true } texts
            ? texts.GetText((int)KxAppDefine.TextSaveTransferEnum.Confirm).Format(Path.GetFileName(chosen))
            : "";
    }

    private void LoadChosen() => Transfer?.Load();
}
