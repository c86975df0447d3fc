/*
 * Runs up to three independent motions on each physics step, all gated by isAnimated. The spin is
 * steady, while the float and the pulse each keep a timer that drives their changes of direction.
 * Timers and directions persist, so a motion switched off resumes mid-cycle.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Gives a prop simple motion each physics step: a spin, an up-and-down float and a scale pulse, each switched on its own.</summary>
public sealed class AnimationScript : Behaviour
{
    public bool isAnimated;
    public bool isRotating;
    public bool isFloating;
    public bool isScaling;
    public Vector3 rotationAngle;
    public float rotationSpeed;
    public float floatSpeed;
    private bool goingUp = true;
    public float floatRate;
    private float floatTimer;
    public Vector3 startScale;
    public Vector3 endScale;
    private bool scalingUp = true;
    public float scaleSpeed;
    public float scaleRate;
    private float scaleTimer;

    protected override void FixedUpdate()
    {
        if (!isAnimated) return;
        var dt = Time.fixedDeltaTime;
        if (isRotating) transform.Rotate(rotationAngle * rotationSpeed * dt);
        if (isFloating)
        {
            floatTimer += dt;
            transform.Translate(new Vector3(0, floatSpeed, 0));
            if (floatTimer >= floatRate)
            {
                if (goingUp)
                {
                    floatTimer = 0f;
                    goingUp = false;
                    // Only this branch reverses the speed, so with floatRate 1 and a positive
                    // floatSpeed the prop rises about 1 s, sinks 2, then rises 2, swinging about
                    // its start.
                    floatSpeed = -floatSpeed;
                }
                else
                {
                    floatTimer = 0f;
                    goingUp = true;
                }
            }
        }
        if (isScaling)
        {
            scaleTimer += dt;
            // Blends from the current scale, so it slows near the goal: scaleSpeed 2 with a 0.02 s
            // step covers 4% of the remaining gap.
            transform.LocalScale = Vector3.Lerp(transform.LocalScale, scalingUp ? endScale : startScale, MathX.Clamp01(scaleSpeed * dt));
            if (scaleTimer >= scaleRate)
            {
                scaleTimer = 0f;
                scalingUp = !scalingUp;
            }
        }
    }
}
