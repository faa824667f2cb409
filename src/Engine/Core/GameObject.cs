/*
 * Builds the scene tree: an object sits either in its parent's child list or among the scene's
 * roots, and holds its components in the order they were added. Adding a component, switching
 * activity and changing parent all end in Component.RefreshLife, which compares ActiveInHierarchy
 * with the component's current state and runs Awake, OnEnable or OnDisable as needed. Destroy only
 * queues; the Scene runs the teardown at the end of its Step and then calls Detach.
 */
namespace Engine;

/// <summary>A scene object: a named node with a placement, children and components.</summary>
public sealed class GameObject
{
    readonly List<Component> mComponents = [];
    readonly List<GameObject> mChildren = [];
    bool mActiveSelf = true;
    /// <summary>
    /// Set by Scene.QueueDestroy on the whole subtree at once, so IsDestroyed is already true while
    /// the components still run out the frame.
    /// </summary>
    internal bool mDestroyQueued;

    public GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
    }

    public GameObject(string name, GameObject parent)
    {
        Name = name;
        Scene = parent.Scene;
        Transform = new Transform(this);
        Parent = parent;
        parent.mChildren.Add(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Scene Scene { get; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => mChildren;
    public IReadOnlyList<Component> Components => mComponents;
    public bool ActiveSelf => mActiveSelf;
    public bool IsDestroyed => mDestroyQueued;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.mActiveSelf)
                    return false;
            return true;
        }
    }

    /// <summary>
    /// Under an inactive ancestor only the flag changes: ActiveInHierarchy stays false, so no
    /// component callback runs.
    /// </summary>
    public void SetActive(bool active)
    {
        if (mActiveSelf == active)
            return;
        mActiveSelf = active;
        RefreshLifeOfTree();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Add(component);
        return component;
    }

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor, otherwise
    /// this throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Add(component);
        return component;
    }

    /// <summary>
    /// Attaching comes first because RefreshLife ignores a component without an owner. In an active
    /// hierarchy Awake and OnEnable run in here, before the caller of AddComponent can set any
    /// property.
    /// </summary>
    void Add(Component component)
    {
        component.Attach(this);
        mComponents.Add(component);
        component.RefreshLife();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in mComponents)
            if (c is T t && !c.mDestroyed)
                return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in mChildren)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>
    /// Appends without clearing the list, own components first, then each child's subtree.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in mComponents)
            if (c is T t && !c.mDestroyed)
                results.Add(t);
        foreach (var child in mChildren)
            child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The direct child of that name, or a path of names separated by '/'.</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        // "Arm/Hand" takes the first child named "Arm", then looks for "Hand" in it alone; a
        // second "Arm" is not tried. Inactive children are found too.
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in current.mChildren)
                if (child.Name == part) { next = child; break; }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    public GameObject GetChild(int index) => mChildren[index];

    public int ChildCount => mChildren.Count;

    /// <summary>Moves this object under a new parent (or to the scene root). By default the local placement is kept.</summary>
    public void SetParent(GameObject? parent, bool worldPlacementStays = false)
    {
        if (parent == Parent)
            return;
        // Walks up from the new parent; meeting this object there would close a loop and make
        // ActiveInHierarchy run forever.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException("an object cannot be parented under itself");
        // Read before detaching, while the old parent still determines the world placement.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Detach();
        Parent = parent;
        if (parent != null)
            parent.mChildren.Add(this);
        else
            Scene.AddRoot(this);
        if (worldPlacementStays)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        // The new ancestors may differ in activity, so components can wake or go quiet here.
        RefreshLifeOfTree();
    }

    internal void Detach()
    {
        if (Parent != null)
            Parent.mChildren.Remove(this);
        else
            Scene.RemoveRoot(this);
        Parent = null;
    }

    /// <summary>
    /// Indexed loops let callbacks add components or children during the walk, where foreach would
    /// throw.
    /// </summary>
    internal void RefreshLifeOfTree()
    {
        for (int i = 0; i < mComponents.Count; i++)
            mComponents[i].RefreshLife();
        for (int i = 0; i < mChildren.Count; i++)
            mChildren[i].RefreshLifeOfTree();
    }

    internal void RemoveDestroyedComponent(Component component) => mComponents.Remove(component);

    /// <summary>
    /// Skips RefreshLife, so no callback runs until something else refreshes this object.
    /// </summary>
    internal void SetActiveSilently(bool active) => mActiveSelf = active;

    internal void AddCopiedComponent(Component component) => mComponents.Add(component);

    /// <summary>
    /// Parents come before children; the action must not alter a child list that is being walked.
    /// </summary>
    internal void ForEachInTree(Action<GameObject> action)
    {
        action(this);
        foreach (var child in mChildren)
            child.ForEachInTree(action);
    }

    /// <summary>Copies a template subtree; references inside the copy point into the copy.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null) =>
        TemplateCopier.Copy(template, parent);

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject obj) => obj.Scene.QueueDestroy(obj);

    public override string ToString() => Name;
}
