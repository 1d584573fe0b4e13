using System.Numerics;
using FishBox.Engine.UI;

namespace FishBox.Engine.Scene;

/// <summary>
/// An element of the scene graph. World space is the canvas plane: x to the right, y up, in canvas units.
/// Rotation is about z in degrees, counter-clockwise positive.
/// </summary>
public sealed class Node : EngineObject
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates a node at the root of the active scene.</summary>
    public Node(string name) : this(name, null)
    {
    }

    /// <summary>Creates a node as the last child of <paramref name="parent"/>, or at the scene root.</summary>
    public Node(string name, Node? parent)
    {
        Name = name;
        if (parent is null)
        {
            Scene = World.Current.ActiveScene;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            Scene = parent.Scene;
            parent.AttachChild(this, parent._children.Count);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    /// <summary>The node's name, as paths and lookups by name use it.</summary>
    public string Name { get; set; }

    /// <summary>The parent node, or null for a root of the scene.</summary>
    public Node? Parent { get; private set; }

    /// <summary>The scene whose roots this node hangs from.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The children in draw order: each draws over the ones before it.</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>How many children the node has.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at <paramref name="index"/> in draw order.</summary>
    public Node GetChild(int index) => _children[index];

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>The layout rectangle of a UI node; null for plain nodes.</summary>
    public RectTransform? Rect { get; private set; }

    /// <summary>The node's own active switch, whatever its parents say.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the node and every ancestor are active: only then do its components run and does it draw.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Bumped on every change of this node's local transform, so caches can tell they are stale.</summary>
    public int TransformVersion { get; private set; }

    /// <summary>The node's place among its parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? Scene.IndexOfRoot(this) : Parent._children.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    /// <summary>For a UI node this is derived from its layout rectangle (the pivot's place in the parent).</summary>
    public Vector3 LocalPosition
    {
        // A plain node's read stays small enough to be inlined where tweens read it every frame.
        get => Rect is null ? _localPosition : PivotPosition(Rect);
        set
        {
            _localPosition = value;
            TransformVersion++;
            // The UI node's work comes last, so for a plain node the setter is just the store and the bump.
            Rect?.SetLocalPivotPosition(new Vector2(value.X, value.Y));
        }
    }

    private Vector3 PivotPosition(RectTransform rect)
    {
        var p = rect.LocalPivotPosition;
        return new Vector3(p.X, p.Y, _localPosition.Z);
    }

    /// <summary>The scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            TransformVersion++;
        }
    }

    /// <summary>Rotation about z in degrees; positive turns counter-clockwise on screen.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            TransformVersion++;
        }
    }

    /// <summary>Local-to-parent transform (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale)
        * Matrix4x4.CreateRotationZ(_localRotation * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>The transform from this node's space to the world's (canvas units).</summary>
    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>The transform from the world's space to this node's; identity when the node's scale is zero.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// World position of the node's origin. Under a parent scaled to nothing (one opening from scale 0) every
    /// local point lands on one spot, so no local point reaches another world point: setting it changes nothing.
    /// </summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
                LocalPosition = value;
            else if (Matrix4x4.Invert(Parent.LocalToWorld, out var toLocal))
                LocalPosition = Vector3.Transform(value, toLocal);
        }
    }

    /// <summary>Accumulated scale down the tree (rotation ignored), as a lossy world scale.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>A point of this node's space in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world-space point in this node's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Makes this node a UI node, keeping where it is. Idempotent.</summary>
    public RectTransform EnsureRect()
    {
        if (Rect is null)
        {
            var position = _localPosition;
            Rect = new RectTransform(this);
            LocalPosition = position;
        }
        return Rect;
    }

    internal void TouchTransform() => TransformVersion++;

    /// <summary>Switches the node on or off; components below wake, enable or disable as their active-in-hierarchy changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null: the scene root) as its last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            if (parent is null)
                Scene.MoveRootToEnd(this);
            else
                SetSiblingIndex(parent._children.Count - 1);
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Node '{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }

        var worldMatrix = LocalToWorld;
        var worldRotation = WorldRotation;
        Detach();
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            SetScene(parent.Scene);
            parent.AttachChild(this, parent._children.Count);
        }

        if (worldPositionStays)
        {
            var parentInverse = parent is null ? Matrix4x4.Identity : parent.WorldToLocal;
            var local = worldMatrix * parentInverse;
            LocalPosition = local.Translation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            var worldScale = new Vector3(
                new Vector2(worldMatrix.M11, worldMatrix.M12).Length(),
                new Vector2(worldMatrix.M21, worldMatrix.M22).Length(),
                worldMatrix.M33);
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = worldRotation - (parent?.WorldRotation ?? 0f);
            TransformVersion++;
        }

        RefreshActiveInHierarchy();
    }

    /// <summary>Sum of the rotations up the tree, in degrees.</summary>
    public float WorldRotation => Parent is null ? _localRotation : _localRotation + Parent.WorldRotation;

    /// <summary>Moves the node to <paramref name="index"/> among its siblings (clamped), changing its draw order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Scene.SetRootIndex(this, index);
            return;
        }
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Moves the node to the end of its siblings: it draws over them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the node to the start of its siblings: it draws under them.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with this name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>Follows a "/"-separated path of child names.</summary>
    public Node? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>The first active node with this name in the loaded scenes, in draw order.</summary>
    public static Node? Find(string name) => World.Current.FindActive(name);

    /// <summary>Adds a new <typeparamref name="T"/>; it wakes and enables at once when the node is active in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>; it wakes and enables at once when the node is active in the hierarchy.</summary>
    public Component AddComponent(Component component)
    {
        if (Destroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed node '{Name}'.");
        if (component.Node is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Node.Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy && !World.Current.Instantiating)
            component.Activate();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
                return t;
        }
        return null;
    }

    /// <summary>The first component of <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.Destroyed)
                return c;
        }
        return null;
    }

    /// <summary>The first component of that type on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Adds to <paramref name="results"/> every component of type <typeparamref name="T"/> on this node and below, depth first, skipping inactive nodes unless <paramref name="includeInactive"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
                results.Add(t);
        }
        foreach (var child in _children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The node's name.</summary>
    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void AttachChild(Node child, int index)
    {
        child.Parent = this;
        _children.Insert(index, child);
    }

    /// <summary>Takes this node out of its parent's children or the scene's roots.</summary>
    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    /// <summary>Runs awake/enable for everything active below and including this node (after instantiation).</summary>
    internal void ActivateTree()
    {
        if (!_activeInHierarchy)
            return;
        using (var components = new ListSnapshot<Component>(_components))
        {
            for (var i = 0; i < components.Count; i++)
                components[i].Activate();
        }
        using var children = new ListSnapshot<Node>(_children);
        for (var i = 0; i < children.Count; i++)
            children[i].ActivateTree();
    }

    internal void MarkActiveFromParent() =>
        _activeInHierarchy = !Destroyed && _activeSelf && (Parent?._activeInHierarchy ?? true);

    private void SetScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
            child.SetScene(scene);
    }

    private void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Parent?._activeInHierarchy ?? true) && !Destroyed;
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        if (World.Current.Instantiating)
        {
            foreach (var child in _children)
                child.RefreshActiveInHierarchy();
            return;
        }
        // Parents come alive (or go quiet) before their children, as the hierarchy is walked top-down.
        using (var components = new ListSnapshot<Component>(_components))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (now)
                    components[i].Activate();
                else
                    components[i].Deactivate();
            }
        }
        using var children = new ListSnapshot<Node>(_children);
        for (var i = 0; i < children.Count; i++)
            children[i].RefreshActiveInHierarchy();
    }

    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;
}
