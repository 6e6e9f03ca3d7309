using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>A scene component that keeps the scene's controller of type T, found when it wakes.</summary>
public abstract class KxGameModeBehaviour<T> : BehaviourBase where T : KxGameModeBase
{
    protected T? _gameMode;

    /// <summary>The controller, looked up again while it is missing.</summary>
    public T? GameMode => _gameMode is { IsDestroyed: false } ? _gameMode : _gameMode = KxGameModeBase.Inst<T>();

    protected override void Awake() => _gameMode = KxGameModeBase.Inst<T>();
}
