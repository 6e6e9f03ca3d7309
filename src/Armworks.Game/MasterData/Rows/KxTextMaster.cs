using System.Globalization;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>An on-screen text by id; a text may hold placeholders "{0}", "{1}", ... for <see cref="Format"/>.</summary>
public sealed class KxTextMaster : KxLanguageMasterData
{
    public int TextEnum { get; private set; }

    public override void Input(string[] vs)
    {
        TextEnum = MasterField.Int(vs, 0, nameof(TextEnum));
        SetLanguageText(1, vs);
    }

    /// <summary>Takes the English text from column 0 of <paramref name="fields"/> (the id stays).</summary>
    public void SetTextData(string[] fields) => SetLanguageText(0, fields);

    /// <summary>The shown text with its placeholders filled in.</summary>
    public string Format(params object?[] args) => string.Format(CultureInfo.InvariantCulture, Text, args);
}
