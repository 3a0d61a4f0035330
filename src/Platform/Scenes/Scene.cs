/*
 * Holds the root list that SceneManager edits as objects are created, reparented or destroyed; the
 * methods here only read it.
 */
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Scenes;

/// An open scene: its name and its root objects in creation order.
public sealed class Scene
{
    public readonly string name;
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => this.name = name;

    public int rootCount => roots.Count;
    public SceneObject GetRoot(int index) => roots[index];

    /// <summary>
    /// The first live match in list order wins; inactive roots match too, so SceneManager.Find
    /// checks activity itself.
    /// </summary>
    public SceneObject? FindRoot(string objectName)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].name == objectName && !roots[i].isDestroyed)
            {
                return roots[i];
            }
        }
        return null;
    }

    public override string ToString() => name;
}
