namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>The display languages; the app record keeps the chosen one.</summary>
    public enum LanguageEnum
    {
        English = 0,
    }
}
