using Armworks.Content.Art;
using System.Numerics;
using Armworks.Content.Animations;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Production;

namespace Armworks.Content.Prefabs;

/// <summary>
/// A stock box (a floor's, and the one at the top of the shaft): the bay, the goods picture
/// ("Cargo", shown while there is stock) and the collect marker shown while goods are taken.
/// </summary>
public static class StockBoxPrefab
{
    public const float Width = 120f;
    public const float Height = 100f;

    public static Prefab Create()
    {
        var controller = StockBoxAnimations.Controller();
        return new Prefab("StockBox", () => Build(controller));
    }

    /// <summary>Builds one detached box, top-left at <paramref name="position"/> of its future parent.</summary>
    public static KxCollectBox Build(Vector2 position = default, AnimatorController? controller = null)
    {
        var root = Build(controller ?? StockBoxAnimations.Controller());
        root.Rect.AnchoredPosition = position;
        return root.GetComponent<KxCollectBox>()!;
    }

    private static SceneObject Build(AnimatorController controller)
    {
        var root = new SceneObject("StockBox");
        root.Rect.TopLeft(0, 0, Width, Height);
        root.AddComponent<StockBoxArt>();

        var cargo = new SceneObject("Cargo", root);
        cargo.Rect.AnchorMin = new Vector2(0.1f, 0.16f);
        cargo.Rect.AnchorMax = new Vector2(0.9f, 0.88f);
        cargo.Rect.Pivot = new Vector2(0.5f, 1f);
        cargo.Rect.SizeDelta = Vector2.Zero;
        var cargoArt = cargo.AddComponent<CargoStackArt>();
        cargo.SetActive(false);

        // The collect lamp sits above the stock amount's plate, clear of its figures.
        var collect = WorkerParts.Drawn<BeaconLightArt>(root, "Collect", new RectF(Width - 34, -90, 30, 30));
        collect.Object.SetActive(false);

        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<KxObjectAnimationController>();
        var box = root.AddComponent<KxCollectBox>();
        box.CargoImage = cargoArt;
        box.CollectObj = collect.Object;
        return root;
    }
}
