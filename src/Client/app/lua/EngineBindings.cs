using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

// The engine types scripts use, in the global table under the lower camel case names of their
// properties and fields (obj.name, transform.position, Time.deltaTime); methods keep their names.
[assembly: LuaNamespace("Engine", Module = "", CamelCaseVariables = true)]
[assembly: LuaNamespace("Engine.Ui", Module = "", CamelCaseVariables = true)]
[assembly: LuaNamespace("System.Numerics", Module = "", CamelCaseVariables = true)]

// Values
[assembly: LuaBind(typeof(Vector2))]
[assembly: LuaBind(typeof(Vector3))]
[assembly: LuaBind(typeof(Vector4))]
[assembly: LuaBind(typeof(Quaternion))]
[assembly: LuaBind(typeof(Color))]
[assembly: LuaBind(typeof(Color32))]
[assembly: LuaBind(typeof(Rect))]
[assembly: LuaBind(typeof(Bounds))]
[assembly: LuaBind(typeof(Ray))]
[assembly: LuaBind(typeof(Mathx))]
[assembly: LuaBind(typeof(LayerMask))]

// Scene objects, components and transforms
[assembly: LuaBind(typeof(EngineObject))]
[assembly: LuaBind(typeof(SceneObject))]
[assembly: LuaBind(typeof(Component))]
[assembly: LuaBind(typeof(Behaviour))]
[assembly: LuaBind(typeof(Transform))]
[assembly: LuaBind(typeof(Space))]
[assembly: LuaBind(typeof(RectTransform))]
[assembly: LuaBind(typeof(Scene))]
[assembly: LuaBind(typeof(SceneManager))]

// Cameras, rendering and screen
[assembly: LuaBind(typeof(Camera))]
[assembly: LuaBind(typeof(Screen))]
[assembly: LuaBind(typeof(Renderer))]
[assembly: LuaBind(typeof(MeshRenderer))]
[assembly: LuaBind(typeof(SkinnedMeshRenderer))]
[assembly: LuaBind(typeof(SpriteRenderer))]
[assembly: LuaBind(typeof(Material))]
[assembly: LuaBind(typeof(Light))]
[assembly: LuaBind(typeof(Texture))]
[assembly: LuaBind(typeof(Texture2D))]
[assembly: LuaBind(typeof(Sprite))]
[assembly: LuaBind(typeof(SortingLayer))]
[assembly: LuaBind(typeof(HideFlags))]
[assembly: LuaBind(typeof(DebugDraw))]

// Particles and trails
[assembly: LuaBind(typeof(ParticleSystem))]
[assembly: LuaBind(typeof(ParticleSystemRenderer))]
[assembly: LuaBind(typeof(TrailRenderer))]
[assembly: LuaBind(typeof(ParticleRange))]
[assembly: LuaBind(typeof(ParticleBurst))]
[assembly: LuaBind(typeof(ParticleCurve))]
[assembly: LuaBind(typeof(ColorGradient))]
[assembly: LuaBind(typeof(ParticleSystemSimulationSpace))]
[assembly: LuaBind(typeof(ParticleSystemShapeType))]
[assembly: LuaBind(typeof(ParticleSystemStopBehavior))]

// Time, the application's platform facts, input
[assembly: LuaBind(typeof(Time))]
[assembly: LuaBind(typeof(Device))]
[assembly: LuaBind(typeof(NetworkReachability))]
[assembly: LuaBind(typeof(SystemLanguage))]
[assembly: LuaBind(typeof(Input))]
[assembly: LuaBind(typeof(KeyCode))]
[assembly: LuaBind(typeof(Touch))]
[assembly: LuaBind(typeof(TouchPhase))]

// Audio
[assembly: LuaBind(typeof(AudioSource))]
[assembly: LuaBind(typeof(AudioClip))]
[assembly: LuaBind(typeof(AudioListener))]
[assembly: LuaBind(typeof(AudioRolloffMode))]

// Preference store
[assembly: LuaBind(typeof(Preferences))]

// Interface widgets and their events
[assembly: LuaBind(typeof(Canvas))]
[assembly: LuaBind(typeof(CanvasScaler))]
[assembly: LuaBind(typeof(CanvasGroup))]
[assembly: LuaBind(typeof(Graphic))]
[assembly: LuaBind(typeof(MaskableGraphic))]
[assembly: LuaBind(typeof(Image))]
[assembly: LuaBind(typeof(ImageType))]
[assembly: LuaBind(typeof(FillMethod))]
[assembly: LuaBind(typeof(RawImage))]
[assembly: LuaBind(typeof(Text))]
[assembly: LuaBind(typeof(TextAnchor))]
[assembly: LuaBind(typeof(FontStyle))]
[assembly: LuaBind(typeof(Font))]
[assembly: LuaBind(typeof(Selectable))]
[assembly: LuaBind(typeof(Button))]
[assembly: LuaBind(typeof(Toggle))]
[assembly: LuaBind(typeof(ToggleGroup))]
[assembly: LuaBind(typeof(Slider))]
[assembly: LuaBind(typeof(SliderDirection))]
[assembly: LuaBind(typeof(Scrollbar))]
[assembly: LuaBind(typeof(ScrollRect))]
[assembly: LuaBind(typeof(InputField))]
[assembly: LuaBind(typeof(Dropdown))]
[assembly: LuaBind(typeof(OptionData))]
[assembly: LuaBind(typeof(Mask))]
[assembly: LuaBind(typeof(RectMask2D))]
[assembly: LuaBind(typeof(LayoutElement))]
[assembly: LuaBind(typeof(LayoutGroup))]
[assembly: LuaBind(typeof(HorizontalOrVerticalLayoutGroup))]
[assembly: LuaBind(typeof(HorizontalLayoutGroup))]
[assembly: LuaBind(typeof(VerticalLayoutGroup))]
[assembly: LuaBind(typeof(GridLayoutGroup))]
[assembly: LuaBind(typeof(ContentSizeFitter))]
[assembly: LuaBind(typeof(UiEvent))]
[assembly: LuaBind(typeof(UiEvent<bool>))]
[assembly: LuaBind(typeof(UiEvent<int>))]
[assembly: LuaBind(typeof(UiEvent<float>))]
[assembly: LuaBind(typeof(UiEvent<string>))]
[assembly: LuaBind(typeof(UiEvent<Vector2>))]
[assembly: LuaBind(typeof(BaseEventData))]
[assembly: LuaBind(typeof(PointerEventData))]

// Tweens: the tween, its eases, the runner's entry points and the transform and interface shortcuts
[assembly: LuaBind(typeof(Tween))]
[assembly: LuaBind(typeof(Ease))]
[assembly: LuaBind(typeof(Tweens))]
[assembly: LuaBind(typeof(TransformTweens))]
[assembly: LuaBind(typeof(UiTweens))]
[assembly: LuaBind(typeof(AudioTweens))]
[assembly: LuaBind(typeof(MaterialTweens))]

// The runtime library's list types: integers, texts, and the parameters of a thread job
[assembly: LuaBind(typeof(List<int>))]
[assembly: LuaBind(typeof(List<string>))]
[assembly: LuaBind(typeof(List<object>))]
