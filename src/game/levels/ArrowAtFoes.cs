using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Turns the objective arrow to the enemies that stand between the player and the next leg: while a
/// group still has someone standing, the arrow points at the nearest of them that is out (so the last
/// raider of a wave, behind a crate somewhere, can be found), and once every group is down it points
/// at the level's own place again. Groups are taken in order: a later one only counts once the ones
/// before it are cleared.
/// </summary>
public sealed class ArrowAtFoes : Behaviour
{
    public ArrowFocus? Arrow;
    public Transform? Player;
    /// <summary>Where the arrow points when no group has anyone left.</summary>
    public Transform? Place;
    public List<SceneObject> Groups = new();

    private EnemyHealth[][] foes = Array.Empty<EnemyHealth[]>();

    protected override void Start()
    {
        foes = new EnemyHealth[Groups.Count][];
        for (var i = 0; i < Groups.Count; i++) foes[i] = Groups[i].GetComponentsInChildren<EnemyHealth>(true).ToArray();
    }

    protected override void Update()
    {
        if (Arrow == null || Player == null) return;
        var from = Player.Position;
        foreach (var group in foes)
        {
            EnemyHealth? nearest = null;
            var best = float.MaxValue;
            var standing = false;
            foreach (var e in group)
            {
                if (e.IsDestroyed || !e.IsAlive) continue;
                standing = true;
                if (!e.gameObject.activeInHierarchy) continue;
                var d = System.Numerics.Vector3.DistanceSquared(e.transform.Position, from);
                if (d < best) { best = d; nearest = e; }
            }
            if (!standing) continue;
            // A group between waves has no one out yet: the arrow keeps pointing where it did.
            if (nearest != null) Arrow.target = nearest.transform;
            return;
        }
        Arrow.target = Place;
    }
}
