using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// A shooter's own few tracer streaks, made once and reused shot after shot (a shot then costs no
/// new objects). Each streak shows for <see cref="seconds"/>; the oldest is taken when all are out.
/// </summary>
public sealed class Tracers : Behaviour
{
    public int count = 4;
    public float seconds = 0.06f;
    public float thickness = 0.04f;
    public Material? material;

    private SceneObject[] streaks = Array.Empty<SceneObject>();
    private float[] until = Array.Empty<float>();
    private int next;

    public int Shown { get; private set; }

    protected override void Awake() => MakeStreaks();

    /// <summary>Makes the streaks (switched off) if they are not made yet; a guard's are made with its body.</summary>
    public void MakeStreaks()
    {
        if (streaks.Length == 0) Make();
    }

    // Apart from the check above: the streaks' set-up captures the look, and that capture is made
    // on entry to the method that declares it, so a guard whose streaks exist would make it for nothing.
    private void Make()
    {
        streaks = new SceneObject[Math.Max(1, count)];
        until = new float[streaks.Length];
        var look = material ?? new Material("tracer", new Color(1f, 0.9f, 0.4f)) { unlit = true };
        for (var i = 0; i < streaks.Length; i++)
        {
            // Under the shooter, so a guard's streaks made with its body (switched off until its
            // wave comes) are no extra objects at the top of the scene; each is placed in world space.
            var o = new SceneObject("Tracer", transform);
            o.AddComponent<MeshRenderer>(r => { r.mesh = PrimitiveMesh.Box; r.sharedMaterials = new[] { look }; });
            o.SetActive(false);
            streaks[i] = o;
        }
    }

    /// <summary>Shows a streak from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Show(Vector3 from, Vector3 to)
    {
        var o = streaks[next];
        until[next] = Time.time + seconds;
        next = (next + 1) % streaks.Length;
        var len = Vector3.Distance(from, to);
        o.transform.Position = (from + to) / 2;
        if (len > 1e-3f) o.transform.Rotation = MathX.LookRotation(to - from);
        o.transform.LocalScale = new Vector3(thickness, thickness, MathF.Max(len, 0.01f));
        o.SetActive(true);
        Shown++;
    }

    protected override void Update()
    {
        var now = Time.time;
        for (var i = 0; i < streaks.Length; i++)
            if (streaks[i].activeSelf && now >= until[i]) streaks[i].SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var s in streaks) if (s.Exists()) s.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var s in streaks) if (s.Exists()) Destroy(s);
    }
}
