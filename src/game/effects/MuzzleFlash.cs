using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A flash at a gun's muzzle for a moment after each of its shots: a bright star, turned and sized a
/// little differently each time. Watches the shooter's shot count, so it needs no call.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public ShooterWeapons? weapons;
    public EnemyAI? enemy;
    public float seconds = 0.05f;
    public float size = 0.22f;

    private static readonly Material Glow = new("muzzle flash", Color.Hex("#FFD66B")) { emissionColor = Color.Hex("#FFB000"), unlit = true };

    private SceneObject? star;
    private int lastShots;
    private float until = -1f;

    public int Flashes { get; private set; }
    public bool Showing => star != null && star.activeSelf;

    protected override void Start()
    {
        MakeStar();
        lastShots = Shots();
    }

    /// <summary>Makes the flash's star (switched off) if it is not made yet; a guard's is made with its body.</summary>
    public void MakeStar()
    {
        if (star != null) return;
        star = new SceneObject("Flash", transform);
        star.transform.LocalPosition = new Vector3(0, 0, size * 0.4f);
        star.AddComponent<MeshRenderer>(r => { r.mesh = PrimitiveMesh.Sphere; r.sharedMaterials = new[] { Glow }; });
        star.SetActive(false);
    }

    private int Shots() => (weapons?.ShotsFired ?? 0) + (enemy?.ShotsFired ?? 0);

    protected override void Update()
    {
        if (star == null) return;
        var shots = Shots();
        if (shots > lastShots)
        {
            until = Time.time + seconds;
            var k = 0.8f + 0.4f * RandomX.value;
            star.transform.LocalScale = new Vector3(size * k, size * k, size * 1.8f * k);
            star.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RandomX.value * MathF.PI);
            star.SetActive(true);
            Flashes++;
        }
        lastShots = shots;
        if (star.activeSelf && Time.time >= until) star.SetActive(false);
    }
}
