namespace LookTwice.Platform.Core;

/// <summary>Brings components' awake / enable state in line with their node's place and activation.</summary>
internal static class Lifecycle
{
    public static void ComponentAdded(Component component) => Reconcile(component);

    public static void HierarchyActivationChanged(Node node) => ReconcileTree(node);

    public static void AfterMove(Node node, bool wasActive) => ReconcileTree(node);

    /// <summary>Wakes, enables or disables every component of the subtree as its state now requires.</summary>
    public static void ReconcileTree(Node root)
    {
        // Collect first: Awake or OnEnable may add nodes or components.
        var components = new List<Component>();
        foreach (var node in root.SelfAndDescendants())
            components.AddRange(node.Components);
        foreach (var component in components) Reconcile(component);
        if (!root.ActiveInHierarchy || !root.IsLive)
            root.Scene?.Context.Routines.StopOwnedBy(root);
    }

    public static void Reconcile(Component component)
    {
        if (component.IsDestroyed) return;
        var node = component.Node;
        var live = node.IsLive && node.ActiveInHierarchy;
        if (live && !component.Awoken)
        {
            component.Awoken = true;
            node.Scene!.Context.Updates.Register(component);
            component.InvokeAwake();
            if (component.IsDestroyed || node.IsDestroyed) return;
        }
        var shouldBeEnabled = live && component.Enabled && component.Awoken;
        if (shouldBeEnabled && !component.EnableNotified)
        {
            component.EnableNotified = true;
            component.InvokeOnEnable();
        }
        else if (!shouldBeEnabled && component.EnableNotified)
        {
            component.EnableNotified = false;
            component.InvokeOnDisable();
        }
    }
}
