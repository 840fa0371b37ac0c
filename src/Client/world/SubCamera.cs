/*
 * Draws chosen layers with a second camera parented to the main one, so they land on top of its
 * picture. CreateSubCamera finds or makes the node and InitSubCamera copies the main camera's
 * settings, leaving the node inactive with an empty mask. ShowSubCamera then moves the layer bits
 * between the two culling masks, and does nothing until that set-up has run. SetMainCameraPos and
 * SetMainCameraRot stand apart: they place the main camera, through the camera module when there
 * is one.
 */
using System.Numerics;
using ClientHost;
using Engine;

/// <summary>
/// A second camera riding on the main camera that draws a chosen set of layers over the main picture:
/// showing it moves those layers from the main camera to it, hiding it gives them back.
/// </summary>
public sealed class SubCamera : Behaviour
{
    private static readonly string[] DefaultLayers = [SceneLayers.Character, SceneLayers.EffectSkill, BubbleInfo.LayerName, SceneLayers.ShadowCaster];

    private List<string> m_LayerNames = [.. DefaultLayers];
    private CameraModule? m_CameraModule;
    private Camera? m_LastMainCamera;
    private Camera? m_SubCamera;
    private SceneObject? m_CameraNode;

    /// <summary>The camera the sub camera rides on: the camera module's, else the engine's main camera.</summary>
    public Camera? LastMainCamera
    {
        get
        {
            if (EngineObject.IsAlive(m_LastMainCamera))
            {
                return m_LastMainCamera;
            }

            // A module once found is kept, while a failed search is repeated on the next read.
            m_CameraModule ??= FindCameraModule();
            m_LastMainCamera = m_CameraModule?.GetCamera() ?? Camera.Main;
            return m_LastMainCamera;
        }
    }

    public Camera? Sub_Camera => m_SubCamera;

    /// <summary>
    /// Finds the node of that name (a path), also where an earlier set-up hid it below the main camera,
    /// or creates it; gives it the component and sets it up.
    /// </summary>
    public static SubCamera? CreateSubCamera(string nodeName, List<string>? layerNames)
    {
        // "Root/Sub" gives "Sub"; a name without a slash gives itself, since -1 + 1 is 0; a
        // trailing slash gives an empty leaf, which skips the search below the main camera.
        string leaf = nodeName[(nodeName.LastIndexOf('/') + 1)..];
        var node = SceneObject.Find(nodeName)
            ?? (leaf.Length > 0 ? Camera.Main?.Transform.Find(leaf)?.SceneObject : null)
            ?? Util.GetOrCreateObjByPath(nodeName);
        if (node is null)
        {
            EngineLog.Error($"[CreateSubCamera]no No {nodeName} Camera node");
            return null;
        }

        var sub = node.GetOrAddComponent<SubCamera>();
        sub.InitSubCamera(node, layerNames);
        return sub;
    }

    public void ShowSubCamera(bool show)
    {
        if (!EngineObject.IsAlive(m_SubCamera))
        {
            return;
        }

        m_CameraNode!.SetActive(show);
        // The mask is rebuilt from zero, so showing yields just the listed layers and hiding
        // leaves none.
        m_SubCamera!.CullingMask = 0;
        var main = Camera.Main;
        foreach (string name in m_LayerNames)
        {
            int bit = SceneLayers.BitOf(name);
            if (show)
            {
                if (main is not null)
                {
                    // With a layer bit of 4, a main mask of 15 becomes 11 here, and hiding turns
                    // it back to 15.
                    main.CullingMask &= ~bit;
                }

                m_SubCamera.CullingMask |= bit;
            }
            else if (main is not null)
            {
                main.CullingMask |= bit;
            }
        }
    }

    public void SetSubCameraClearFlags(CameraClearFlags flags)
    {
        if (EngineObject.IsAlive(m_SubCamera))
        {
            m_SubCamera!.ClearFlags = flags;
        }
    }

    public void SetMainCameraPos(Vector3 position)
    {
        m_CameraModule ??= FindCameraModule();
        if (m_CameraModule is { } module)
        {
            // The module and its camera's transform are both set; the fallback camera is used only
            // when no module is found.
            module.Pos = position;
            if (module.GetCamera() is { } camera)
            {
                camera.Transform.Position = position;
            }
        }
        else if (LastMainCamera is { } camera)
        {
            camera.Transform.Position = position;
        }
    }

    public void SetMainCameraRot(Vector3 euler)
    {
        var rotation = Rotations.Euler(euler);
        m_CameraModule ??= FindCameraModule();
        if (m_CameraModule is { } module)
        {
            module.Rot = rotation;
            if (module.GetCamera() is { } camera)
            {
                camera.Transform.Rotation = module.Rot;
            }
        }
        else if (LastMainCamera is { } camera)
        {
            camera.Transform.Rotation = rotation;
        }
    }

    private static CameraModule? FindCameraModule() =>
        LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;

    private void InitSubCamera(SceneObject node, List<string>? layerNames)
    {
        if (layerNames is { Count: > 0 })
        {
            // The list is copied, so later changes by the caller have no effect; null or an empty
            // list keeps the names already held.
            m_LayerNames = [.. layerNames];
        }

        m_CameraNode = node;
        var main = LastMainCamera;
        m_SubCamera = node.GetOrAddComponent<Camera>();
        if (main is not null && !ReferenceEquals(main, m_SubCamera))
        {
            // The copy comes first because the depth, mask and clear flags set below must override
            // what it brings. One depth higher draws after the main camera.
            m_SubCamera.CopyFrom(main);
            m_SubCamera.Depth = main.Depth + 1;
            node.Transform.SetParent(main.Transform, false);
        }

        m_SubCamera.CullingMask = 0;
        // Clearing nothing keeps the main camera's picture underneath.
        m_SubCamera.ClearFlags = CameraClearFlags.Nothing;
        m_SubCamera.AllowHdr = false;
        m_SubCamera.AllowMsaa = false;
        node.Transform.LocalPosition = Vector3.Zero;
        node.SetActive(false);
    }
}
