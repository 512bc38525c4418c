using Copperwick.Engine.Core;

namespace Copperwick.Game.Ui;

/// <summary>
/// Keeps one closed copy of a panel's template, stowed out of the scene, so the next opening
/// refills it instead of building the whole tree again. The panel itself must reset everything
/// its last use changed when it is opened again.
/// </summary>
public sealed class PanelPool<T> where T : Component
{
    T? spare;

    /// <summary>The template copies are made from.</summary>
    public Template template { get; }

    public PanelPool(Template template) => this.template = template;

    /// <summary>The kept copy moved under <paramref name="parent"/> and switched on (<paramref name="reused"/> true), or a new copy.</summary>
    public T? Open(Transform parent, out bool reused)
    {
        var kept = spare;
        spare = null;
        reused = kept != null && kept.IsAlive;
        if (!reused) return template.Instantiate(parent).GetComponent<T>();
        kept!.transform.SetParent(parent);
        kept.sceneObject.SetActive(true);
        return kept;
    }

    /// <summary>Puts a closed panel aside for the next opening; a second one is not kept.</summary>
    public void Close(T panel)
    {
        if (spare != null && spare.IsAlive && spare != panel)
        {
            SceneObject.Destroy(panel.sceneObject);
            return;
        }
        SceneObject.Stow(panel.sceneObject);
        spare = panel;
    }

    /// <summary>Removes the kept copy (its owner is going away).</summary>
    public void Clear()
    {
        if (spare != null) SceneObject.Destroy(spare.sceneObject);
        spare = null;
    }
}
