using Armworks.Core;

namespace Armworks.MasterData;

/// <summary>Something that shows its texts in the language it is given.</summary>
public interface KxISelectLanguage
{
    void SelectLanguage(KxAppDefine.LanguageEnum language);
}
