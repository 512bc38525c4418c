using Copperwick.Engine.Core;

namespace Copperwick.Game.Ui;

/// <summary>
/// Keeps closed copies of a panel's template (one unless told more), stowed out of the scene, so
/// the next opening refills one instead of building the whole tree again. The panel itself must
/// reset everything its last use changed when it is opened again.
/// </summary>
public sealed class PanelPool<T> where T : Component
{
    readonly List<T> spares = new();
    readonly int keep;

    /// <summary>The template copies are made from.</summary>
    public Template template { get; }

    /// <param name="keep">How many closed copies are kept: more than one for effects that overlap (floating values).</param>
    public PanelPool(Template template, int keep = 1)
    {
        this.template = template;
        this.keep = Math.Max(1, keep);
    }

    /// <summary>A kept copy moved under <paramref name="parent"/> and switched on (<paramref name="reused"/> true), or a new copy.</summary>
    public T? Open(Transform parent, out bool reused)
    {
        while (spares.Count > 0)
        {
            var kept = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (!kept.IsAlive) continue;
            reused = true;
            kept.transform.SetParent(parent);
            kept.sceneObject.SetActive(true);
            return kept;
        }
        reused = false;
        return template.Instantiate(parent).GetComponent<T>();
    }

    /// <summary>Puts a closed panel aside for the next opening; one past the number kept is removed.</summary>
    public void Close(T panel)
    {
        if (spares.Contains(panel)) return;
        spares.RemoveAll(s => !s.IsAlive);
        if (spares.Count >= keep)
        {
            SceneObject.Destroy(panel.sceneObject);
            return;
        }
        SceneObject.Stow(panel.sceneObject);
        spares.Add(panel);
    }

    /// <summary>
    /// Opens a copy of an effect that plays its animation once and closes itself into the pool
    /// (banners): the pool is made anew when the template is (its screen built again), leaving no
    /// stowed copy behind, and a kept copy's animation is rewound to play from its start.
    /// </summary>
    public static T? OpenPlaying(ref PanelPool<T>? pool, Template template, Transform parent)
    {
        if (pool == null || pool.template != template)
        {
            pool?.Clear();
            pool = new PanelPool<T>(template);
        }
        var panel = pool.Open(parent, out bool reused);
        if (panel != null && reused && panel.GetComponent<Engine.Animation.Animator>() is { } animator)
        {
            animator.Rewind();
            animator.StartAgain();
        }
        return panel;
    }

    /// <summary>Removes the kept copies (their owner is going away).</summary>
    public void Clear()
    {
        foreach (var spare in spares) SceneObject.Destroy(spare.sceneObject);
        spares.Clear();
    }
}
