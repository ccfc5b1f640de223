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

    /// <summary>Groups on the object and its ancestors, applied from the top down.</summary>
    public static GroupState GroupsAt(GameObject go)
    {
        var chain = new List<CanvasGroup>();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                chain.Add(g);
                if (g.ignoreParentGroups) break;
            }
        }
        var s = GroupState.Open;
        for (int i = chain.Count - 1; i >= 0; i--) s = s.Enter(chain[i]);
        return s;
    }

    public static bool GroupsAllowInteraction(GameObject go) => GroupsAt(go).interactable;
}
