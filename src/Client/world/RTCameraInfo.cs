/*
 * Ties an instance ID to a camera and a scene object; the constructor sets all three, and none can
 * be reassigned afterwards.
 */
using Engine;

/// <summary>One model's render-texture camera.</summary>
public sealed class RTCameraInfo
{
    public RTCameraInfo(int instanceId, SceneObject cameraObj, Camera camera)
    {
        InstanceID = instanceId;
        RTCameraObj = cameraObj;
        RTCamera = camera;
    }

    public int InstanceID { get; }

    public SceneObject RTCameraObj { get; }

    public Camera RTCamera { get; }
}
