using Armworks.Production;
using System.Collections;

namespace Armworks.Platform;

/// <summary>Sound effects, as the production chain uses them.</summary>
public interface ISoundEffectService
{
    IEnumerator PreloadSE(string path, bool parmanent, bool isLocal);

    void PlaySE(string path);

    /// <summary>Pauses the music and every playing effect (while an advert plays).</summary>
    void PauseSound() { }

    /// <summary>Resumes what <see cref="PauseSound"/> paused.</summary>
    void UnPauseSound() { }

    /// <summary>Makes a music track available; a service without music loads it as an effect.</summary>
    IEnumerator PreloadBGM(string path, bool parmanent, bool isLocal) => PreloadSE(path, parmanent, isLocal);

    /// <summary>Switches the music (after a fade-out of <paramref name="fadeTime"/> seconds when above 0); a service without music ignores it.</summary>
    void PlayBGM(string path, float fadeTime, bool fromTimeKept) { }
}
