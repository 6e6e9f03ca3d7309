using Armworks.Engine.Loop;
using Armworks.Engine.Scenes;

namespace Armworks.Engine.Objects;

/// <summary>
/// A node of a scene: a name, a place in the hierarchy (sibling index = draw order), an
/// active flag, a <see cref="RectTransform"/> and components. An object built without a
/// parent is detached until it is added to a scene or put under an attached parent; only
/// attached, active objects run their behaviours.
/// </summary>
public class SceneObject
{
    private static long _nextSequence;
    // Bumped whenever the component or child list changes, so walks over them notice.
    private int _version;
    // Whether some graphic below (or on) this object takes pointer hits; recomputed on demand.
    private bool _hasTargets;
    private bool _targetsDirty = true;

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private GameEngine? _engine;
    private SceneObject? _parent;
    private Scene? _rootScene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Rect = new RectTransform(this);
        if (parent != null) SetParent(parent);
    }

    public string Name { get; set; }
    public RectTransform Rect { get; }
    public string? Tag { get; set; }

    /// <summary>Opacity of this object and everything under it, multiplied down the hierarchy.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// Everything this object and its children draw lies inside its rectangle, so while the
    /// rectangle is out of view (outside a clipping ancestor) the branch is not drawn and its
    /// animators write no curves a player would see. Set on list items such as a floor.
    /// </summary>
    public bool DrawsWithinRect { get; set; }

    // The view test of this object for animators, done once a frame (frame number + 1; 0 = never).
    internal long ViewFrame;
    internal bool OutOfViewCached;

    public GameEngine Engine => _engine ??= _parent?.Engine ?? _rootScene?.Engine ?? GameEngine.Current;

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    // The lists themselves, for the engine's per-frame walks (no interface call per element).
    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;
    /// <summary>Moves whenever the component or child list changes.</summary>
    internal int ListsVersion => _version;

    /// <summary>The scene this object lives in; null while detached.</summary>
    public Scene? Scene => _parent != null ? _parent.Scene : _rootScene;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }

    public SceneObject Root => _parent?.Root ?? this;

    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : _rootScene?.RootIndexOf(this) ?? 0;
        set
        {
            if (_parent == null) { _rootScene?.MoveRoot(this, value); return; }
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
            _parent.ListsChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (_parent != null) _parent.LayoutVersion++;
        RefreshActive();
    }

    /// <summary>
    /// Changes whenever something a layout of this object's children depends on may have changed:
    /// the child or component lists, a child's active flag or a child's placement.
    /// </summary>
    internal int LayoutVersion;

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of its scene), keeping its local layout.</summary>
    public void SetParent(SceneObject? parent, int index = -1)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");
        var scene = Scene;
        Detach();
        if (parent != null)
        {
            _parent = parent;
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
            parent.ListsChanged();
        }
        else if (scene != null)
        {
            scene.AddRoot(this);
            return;
        }
        RefreshActive();
    }

    // Called by Scene when the object becomes one of its roots.
    internal void AttachToScene(Scene scene)
    {
        Detach();
        _rootScene = scene;
        _engine ??= scene.Engine;
        RefreshActive();
    }

    internal void DetachFromScene()
    {
        _rootScene = null;
        RefreshActive();
    }

    private void Detach()
    {
        // The placement is worked out anew under whatever parent comes next.
        Rect.Invalidate();
        if (_parent != null) { _parent._children.Remove(this); _parent.ListsChanged(); _parent = null; }
        else _rootScene?.RemoveRoot(this);
        _rootScene = null;
    }

    /// <summary>Marks this object to be destroyed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Scene == null) { DestroyNow(); return; }
        Engine.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Keeps this root object alive across single scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (_parent != null) Root.DontDestroyOnLoad();
        else Engine.Scenes.MakePersistent(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first, so their behaviours see a living parent in OnDestroy.
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        var wasActive = _activeInHierarchy;
        _activeInHierarchy = false;
        foreach (var c in _components)
        {
            if (c is not Behaviour b) { c.IsDestroyed = true; continue; }
            if (wasActive && b.Enabled) b.RaiseDisable();
            b.RaiseDestroy();
            b.IsDestroyed = true;
            if (_engine != null) { _engine.Routines.StopAll(b); _engine.Lifecycle.Unregister(b); }
        }
        IsDestroyed = true;
        Detach();
    }

    // --- components ---

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        component.Sequence = Interlocked.Increment(ref _nextSequence);
        _components.Add(component);
        ListsChanged();
        if (component is Behaviour b && _activeInHierarchy) Activate(b);
        return component;
    }

    /// <summary>The component of type T, adding one when there is none.</summary>
    public T RequireComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(list);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        var owner = component.Object;
        if (owner.Scene == null) { owner.RemoveComponentNow(component); return; }
        owner.Engine.Lifecycle.QueueDestroy(component);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour b)
        {
            if (_activeInHierarchy && b.Enabled) b.RaiseDisable();
            b.RaiseDestroy();
            if (_engine != null) { _engine.Routines.StopAll(b); _engine.Lifecycle.Unregister(b); }
        }
        component.IsDestroyed = true;
        _components.Remove(component);
        ListsChanged();
    }

    // --- finding ---

    /// <summary>A descendant by a slash-separated path of names ("Panel/Button"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth-first) with this name, or null.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    private void ListsChanged()
    {
        _version++;
        LayoutVersion++;
        // A child's components can make it a layout of its own, which the parent's layout reads.
        if (_parent != null) _parent.LayoutVersion++;
        MarkTargetsDirty();
    }

    /// <summary>Something below this object changed what can take pointer hits.</summary>
    internal void MarkTargetsDirty()
    {
        Interlocked.Increment(ref _hitTargetsEpoch);
        // A dirty object's ancestors are dirty too, so the walk up can stop at the first one.
        for (var o = this; o != null && !o._targetsDirty; o = o._parent) o._targetsDirty = true;
    }

    private static int _hitTargetsEpoch;

    /// <summary>Moves whenever some branch may have gained or lost a raycast target.</summary>
    internal static int HitTargetsEpoch => Volatile.Read(ref _hitTargetsEpoch);

    /// <summary>
    /// False when no graphic on this object or below it is a raycast target, so hit tests can
    /// pass the whole branch by. Never false while one is.
    /// </summary>
    internal bool HasRaycastTargets
    {
        get
        {
            if (!_targetsDirty) return _hasTargets;
            var has = false;
            foreach (var c in _components)
                if (c is UI.Graphic { RaycastTarget: true }) { has = true; break; }
            // Every child is visited so each ends clean, as the walk up in MarkTargetsDirty expects.
            foreach (var child in _children)
                has |= child.HasRaycastTargets;
            _hasTargets = has;
            _targetsDirty = false;
            return has;
        }
    }

    // --- activation ---

    private void RefreshActive()
    {
        var should = _activeSelf && !IsDestroyed && (_parent != null ? _parent._activeInHierarchy : _rootScene != null);
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        // Index walks without copies. A callback that changes a list makes the walk start over;
        // what was already done is skipped, as every step here only acts on a change of state.
        for (var i = 0; i < _components.Count; i++)
        {
            var version = _version;
            if (_components[i] is not Behaviour b) continue;
            if (should)
            {
                if (!b.IsDestroyed && _activeInHierarchy) Activate(b);
            }
            else if (b.Awoken)
            {
                b.RaiseDisable();
                Engine.Routines.StopAll(b);
            }
            if (version != _version) i = -1;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var version = _version;
            _children[i].RefreshActive();
            if (version != _version) i = -1;
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            Engine.Lifecycle.Register(b);
            b.RaiseAwake();
        }
        if (b.Enabled && _activeInHierarchy && !b.IsDestroyed) b.RaiseEnable();
    }

    public override string ToString() => $"SceneObject({Path})";
}
