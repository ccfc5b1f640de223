namespace Heapfield.Engine.UI;

/// <summary>Canvas-group rules read up the hierarchy.</summary>
public static class UIHierarchy
{
    /// <summary>The combined state of the canvas groups above and on <paramref name="go"/>.</summary>
    public readonly record struct GroupState(float alpha, bool interactable, bool blocksRaycasts)
    {
        public static readonly GroupState Open = new(1f, true, true);

        /// <summary>This state after entering an object that carries <paramref name="g"/>.</summary>
        public GroupState Enter(CanvasGroup g) => g.ignoreParentGroups
            ? new GroupState(g.alpha, g.interactable, g.blocksRaycasts)
            : new GroupState(alpha * g.alpha, interactable && g.interactable, blocksRaycasts && g.blocksRaycasts);
    }

    /// <summary>
    /// Groups on the object and its ancestors, as if applied from the top down: alphas multiply
    /// and the switches combine with "and" in any order, so they are gathered walking up, up
    /// to and including the first group that ignores its parents.
    /// </summary>
    public static GroupState GroupsAt(GameObject go)
    {
        float alpha = 1f;
        bool interactable = true, blocksRaycasts = true;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            alpha *= g.alpha;
            interactable &= g.interactable;
            blocksRaycasts &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return new GroupState(alpha, interactable, blocksRaycasts);
    }

    public static bool GroupsAllowInteraction(GameObject go) => GroupsAt(go).interactable;
}
