namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Defaults of the app-wide record.</summary>
    public static class AppData
    {
        public const int BGM_VOLUME_DEFAULT = 70;
        public const int SE_VOLUME_DEFAULT = 100;
    }
}
