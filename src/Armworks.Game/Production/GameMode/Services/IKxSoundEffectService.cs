using System.Collections;

namespace Armworks.Production;

/// <summary>Sound effects, as the production chain uses them.</summary>
public interface IKxSoundEffectService
{
    IEnumerator PreloadSE(string path, bool parmanent, bool isLocal);

    void PlaySE(string path);

    /// <summary>Pauses the music and every playing effect (while an advert plays).</summary>
    void PauseSound() { }

    /// <summary>Resumes what <see cref="PauseSound"/> paused.</summary>
    void UnPauseSound() { }
}
