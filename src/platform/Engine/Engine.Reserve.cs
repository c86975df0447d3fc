namespace Rideout.Platform;

public sealed partial class Engine
{
    private struct SceneCounts
    {
        public int Components, Updates, FixedUpdates, LateUpdates;
        public int Meshes, Sprites, Lights, Colliders, Bodies, Agents, Animators, Sounds;
    }

    /// <summary>
    /// Makes room in the engine's lists of live things (the per-frame calls, the components waiting
    /// for their first frame, renderers, colliders, agents, animators and sound sources) for every
    /// component the scene holds, switched on or not. A scene keeps much of itself switched off until
    /// it is needed (the guards of later waves); switching it on then adds to lists that already have
    /// room, so play makes no garbage.
    /// </summary>
    internal void ReserveForScene()
    {
        var n = new SceneCounts();
        for (var i = 0; i < roots.Count; i++) Count(roots[i], ref n);
        pendingStart.EnsureCapacity(n.Components);
        updates.Reserve(n.Updates);
        fixedUpdates.Reserve(n.FixedUpdates);
        lateUpdates.Reserve(n.LateUpdates);
        Render.Reserve(n.Meshes, n.Sprites, n.Lights);
        Physics.Reserve(n.Colliders, n.Bodies, n.Agents);
        Animation.Reserve(n.Animators);
        Audio.Reserve(n.Sounds);
    }

    private static void Count(SceneObject o, ref SceneCounts n)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            n.Components++;
            var m = c.Moments;
            if ((m & Moments.Update) != 0) n.Updates++;
            if ((m & Moments.FixedUpdate) != 0) n.FixedUpdates++;
            if ((m & Moments.LateUpdate) != 0) n.LateUpdates++;
            switch (c)
            {
                case MeshRenderer: n.Meshes++; break;
                case SpriteRenderer: n.Sprites++; break;
                case Light: n.Lights++; break;
                case Collider: n.Colliders++; break;
                case Rigidbody: n.Bodies++; break;
                case NavAgent: n.Agents++; break;
                case AnimationController: n.Animators++; break;
                case AudioSource: n.Sounds++; break;
            }
        }
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++) Count(children[i].gameObject, ref n);
    }
}
