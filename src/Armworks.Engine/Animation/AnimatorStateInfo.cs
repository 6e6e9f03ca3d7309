namespace Armworks.Engine.Animation;

/// <summary>
/// Where a layer's playback stands. <see cref="NormalizedTime"/> is the position over the
/// clip's length plus the loops completed (so 1 or more means it has played through at least
/// once); a zero-length state reads 1.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Time, int Loops, float Speed)
{
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, 0f, 0, 0f);

    public bool IsName(string name) => Name == name;
}
