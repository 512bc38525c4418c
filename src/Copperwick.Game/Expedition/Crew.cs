using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>
/// Places the hired guards around the cart when the cart is placed: guard i stands at the marker
/// i + 1 below this object (the object itself is marker 0) and fills guard panel i. The markers
/// travel with the cart, so a resting guard keeps to it.
/// </summary>
public sealed class Crew : Component
{
    public List<Transform> spawnPoints = [];
    public UICharStats[] charStats = [];
    public Template? crewMembers;

    public override void Start()
    {
        spawnPoints = GetComponentsInChildren<Transform>();
        charStats = SceneObject.FindObjectsOfType<UICharStats>().ToArray();
        var manager = RTSManager.instance;
        if (manager == null || crewMembers == null) return;
        GuardOrders.roster.Clear();
        for (int i = 0; i < manager.members.Count; i++)
        {
            if (i + 1 >= spawnPoints.Count) { Log.Warning("The cart has no marker for guard " + (i + 1)); break; }
            var loadout = manager.members[i];
            var point = spawnPoints[i + 1];
            var copy = crewMembers.Instantiate(point.position);
            var guard = copy.GetComponent<CrewMember>();
            if (guard == null) continue;
            guard.Initialize(loadout.member, point, loadout.weapon, loadout.armor, loadout.necklace);
            GuardOrders.roster.Add(guard);
            guard.number = GuardOrders.roster.Count;
            if (i < charStats.Length) charStats[i].SetMemeber(guard);
        }
    }
}
