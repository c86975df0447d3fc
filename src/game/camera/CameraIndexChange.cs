using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Keeps one camera of a list active and steps to the next on C (or the camera button), wrapping round.</summary>
public sealed class CameraIndexChange : Behaviour
{
    public List<Camera> cameras = new();
    private int currentCameraIndex;

    public int CurrentCameraIndex => currentCameraIndex;

    protected override void Start()
    {
        currentCameraIndex = 0;
        for (var i = 1; i < cameras.Count; i++) cameras[i].gameObject.SetActive(false);
        if (cameras.Count == 0) return;
        cameras[0].gameObject.SetActive(true);
        Debug.Log("Camera with name: " + cameras[0].name + ", is now enabled");
    }

    protected override void Update()
    {
        if (KitInput.ChangeCameraDown) changeCamera();
    }

    /// <summary>Switches to the next camera (bound to the camera button).</summary>
    public void changeCamera()
    {
        if (cameras.Count == 0) return;
        currentCameraIndex++;
        Debug.Log("C button has been pressed. Switching to the next camera");
        cameras[currentCameraIndex - 1].gameObject.SetActive(false);
        if (currentCameraIndex < cameras.Count)
        {
            cameras[currentCameraIndex].gameObject.SetActive(true);
        }
        else
        {
            currentCameraIndex = 0;
            cameras[0].gameObject.SetActive(true);
        }
        Debug.Log("Camera with name: " + cameras[currentCameraIndex].name + ", is now enabled");
    }
}
