using Armworks.Engine.Objects;

namespace Armworks.App;

/// <summary>Marks an object that exists once for the whole run; a later copy destroys itself.</summary>
public sealed class KxDontDestroySingleObject : Behaviour
{
    public static KxDontDestroySingleObject? Instance
    {
        get => GameContext.Current.SingleObject;
        private set => GameContext.Current.SingleObject = value;
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
        Object.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
