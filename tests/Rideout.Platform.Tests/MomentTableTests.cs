namespace Rideout.Platform.Tests;

public class MomentTableTests
{
    private class Plain : Behaviour { }

    private class Moves : Behaviour
    {
        protected internal override void Update() { }
        protected internal override void OnTriggerEnter(Collider other) { }
    }

    // Inherits its parent's override and adds one of its own.
    private sealed class MovesAndStarts : Moves
    {
        protected internal override void Start() { }
    }

    // Same names as moments, but helpers: other arguments, or hiding instead of overriding.
    private sealed class Helpers : Behaviour
    {
        public void Update(int steps) { }
        public new void Start() { }
        private void OnPointerDown() { }
    }

    private class Hides : Behaviour
    {
        protected new virtual void LateUpdate() { }
    }

    // Overrides the hiding method, which is not the component's moment.
    private sealed class OverridesTheHider : Hides
    {
        protected override void LateUpdate() { }
    }

    public static TheoryData<Type, int> Cases => new()
    {
        { typeof(Behaviour), (int)Moments.None },
        { typeof(Plain), (int)Moments.None },
        { typeof(Moves), (int)(Moments.Update | Moments.Trigger) },
        { typeof(MovesAndStarts), (int)(Moments.Update | Moments.Trigger | Moments.Start) },
        { typeof(Helpers), (int)Moments.None },
        { typeof(OverridesTheHider), (int)Moments.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_overrides_of_a_moment_count_inherited_ones_too(Type type, int expected) =>
        Assert.Equal((Moments)expected, MomentTable.For(type));
}
