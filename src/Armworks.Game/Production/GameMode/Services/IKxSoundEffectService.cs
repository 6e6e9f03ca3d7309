using System.Collections;

namespace Armworks.Production;

/// <summary>Sound effects, as the production chain uses them.</summary>
public interface IKxSoundEffectService
{
    IEnumerator PreloadSE(string path, bool parmanent, bool isLocal);

    void PlaySE(string path);
}
