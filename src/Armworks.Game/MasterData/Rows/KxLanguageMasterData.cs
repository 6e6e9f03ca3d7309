using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>
/// A master row with a display text. The row keeps the English text of its text column;
/// <see cref="Text"/> stays empty until a language is selected (English is the only one).
/// </summary>
public class KxLanguageMasterData : IBaseMasterData, KxISelectLanguage
{
    private string _englishText = "";

    public KxLanguageMasterData() { }

    public KxLanguageMasterData(int index, string[] fields) => SetLanguageText(index, fields);

    /// <summary>The text shown in the selected language.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Keeps field <paramref name="index"/> as the English text; returns the next column.</summary>
    public int SetLanguageText(int index, string[] fields)
    {
        _englishText = MasterField.Text(fields, index, nameof(Text));
        return index + 1;
    }

    public void SelectLanguage(KxAppDefine.LanguageEnum language) => Text = _englishText;

    public virtual void Input(string[] vs) => SetLanguageText(0, vs);
}
