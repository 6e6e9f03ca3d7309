namespace Armworks.Content.Scenes;

/// <summary>Canvas sort orders: the world below, the HUD over it, windows over that, covers on top.</summary>
public static class Layers
{
    public const int World = 0;
    public const int Hud = 100;
    public const int Windows = 200;
    public const int Popups = 300;
    /// <summary>Prompts of our own platform stand-ins (the review card): over every window, under toasts.</summary>
    public const int Prompts = 800;
    public const int Toasts = 900;
    public const int Covers = 1000;
    /// <summary>The advert card covers everything, the loading cover included.</summary>
    public const int Adverts = 1100;
}
