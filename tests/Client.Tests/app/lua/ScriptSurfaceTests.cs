/*
 * Compares a table of class and member names with what a started Lua state offers. The test
 * installs a script chunk holding a set of factories and the global function Missing, then calls
 * Missing once for each class and member pair in the table. Missing returns nil when the name can
 * be read and a short reason when it cannot; the C# side turns each reason into a line of text and
 * asserts at the end that there are none. All pairs run in table order against the same state, so
 * objects made for earlier rows still exist when later rows are checked.
 */
using ClientHost;
using Engine;
using Scripting;

namespace GameClient.Tests.app.lua;

/// <summary>
/// Every class and member scripts are promised, read from Lua: one row per member (an empty member
/// checks the class alone). A member that is not in the class table is read from an instance made by
/// the factory of that class below; an instance variable that holds nil is told from a missing one by
/// writing the value back. A row that reads nil fails the test, and all such rows are named.
/// </summary>
public sealed class ScriptSurfaceTests : AppTest
{
    /// <summary>
    /// A class path is split at its dots and followed from the script globals, so ClientHost.Util
    /// means the table Util inside the table ClientHost. A row with no members at all would check
    /// nothing, which is why class-only rows hold one empty string. The same class may have several
    /// rows, as ClientHost.LuaHelper does. Names are compared exactly, unusual spellings included,
    /// because scripts use them as written here. A class whose members exist only on its objects
    /// also needs a factory under the same full path in the test's chunk; without one, those
    /// members are reported as nil.
    /// </summary>
    private static readonly (string Class, string[] Members)[] Surface =
    [
        // Host classes of the app shell
        ("ClientHost.GameManager", ["Init", "GetGameModule", "GetLogicFrame", "GetBattleLogicFrame", "SetTimeScale", "GetTimeScale", "CheckIAPConn", "CheckFunctionState", "LoicFrameTime", "ExecuteFrameTime", "IsPrivacyOk"]),
        ("ClientHost.LuaManager", ["InitStart", "DoFile", "Require", "CallFunction", "DoString", "LuaGC", "Close", "AttachProfiler", "DetachProfiler"]),
        ("ClientHost.AppConst", ["New", "DebugMode", "LuaByteMode", "LuaBundleMode", "SceneBundleMode", "TimerInterval", "AppName", "LuaTempDir", "AppPrefix", "ExtName", "AssetDir", "ABZipFileName", "ClientVersionName", "FilesSizeName", "FilesTextVerifyName", "FilesMD5Name", "VersionCodeOrBuildNumber", "NewSetupCheckStringKeyStr", "ZipInfoFileName", "IsMiniClient", "DecryptKey", "ExtraFileName", "FileServerUrlKey", "Sdkid", "PkgCustomCfgFileName", "FileServerUrlFileName", "SdkIdFileName", "BuildSettingPath", "UserId", "SocketPort", "SocketAddress", "Online", "Offline", "FrameworkRoot"]),
        ("GameModule", ["OnStart", "OnUpdate", "OnScaledFixedUpdate", "OnUnscaledFixedUpdate", "OnLateUpdate", "Close", "New"]),
        ("View", ["OnMessage"]),
        ("Base", [""]),
        ("Manager", [""]),
        ("ClientHost.ThreadManager", ["AddEvent"]),
        ("ThreadEvent", ["New", "Key", "evParams"]),
        ("NotiData", ["New", "evName", "evParam"]),
        ("PoolRootType", ["ACTOR", "SKILL", "OTHER", "IntToEnum"]),
        ("GameBase.PoolCtrl", [""]),
        ("CmtTimeLineCtrl", ["Initialize", "UpdateFrame", "Stop", "StopLoop", "IsStopLoop", "IsPlaying", "GetCurrentFrame", "Show", "PersistTime", "CameraMode", "PlayMode", "FRAME_RATE", "Length", "IsCanPause", "IsLoop", "LoopStart", "LoopEnd", "CtrlBgmVolume", "OwnerActor", "TargetActor", "TimeLines", "TimeStartedPlaying", "CompleteCallFunc"]),
        ("PlayTimeLineMode", ["DEFAULT_MODE", "DUNGEON_MODE", "IntToEnum"]),
        ("CameraAnimMode", ["PLAY", "RANDOM", "SKIP", "IntToEnum"]),
        ("ClientHost.PanelManager", ["GetInst", "CreatePanel", "ClosePanelUI"]),
        ("ClientHost.LuaBehaviour", ["AddClick", "AddValueChange", "RemoveClick", "RemoveValueChange", "ClearClick", "OnClick", "AfterTrigger", "AddLongClick"]),
        ("UITools", ["SetButtonGray", "SetButtonSpriteState", "SetGrayImageGo", "SetGrayImageType", "SetImageSpriteGo", "SetImageSprite", "SetImageSpriteWithCallback", "LoadSpriteAsync", "GetObjByFindChild", "GetComponentByFindChild", "GetComponentInChildren", "SetImagesColorInChildren", "SetRectSize", "HideAllUI", "IsPassedEvent", "CaptureScreen"]),
        ("BubbleInfo", ["SetUICanvas3DObjShow"]),
        ("UIScreenAdapter", ["AdaptScreen"]),
        ("ClientHost.ResourceManager", ["PreloadLog"]),
        ("DelayTimeRemove", [""]),
        ("PrefabHelper", [""]),
        ("QVProfiler", [""]),
        ("LanguageMgr", ["SetSavedLanguage", "SetSupport", "IsSupport", "FindVariant", "GetUnusedVariant", "SupportList", "Instance", "Variant", "LanguageName"]),
        ("LanguageService", ["GetFromFile", "GetFromFileWithParam", "Clear", "New", "Languages", "Instance", "Default", "Language"]),
        ("TextType", ["INTERFACE", "HINT", "DESC", "NAME", "REVIEW"]),
        ("LanguageMgr.Config", [""]),
        ("MaterialHolder", [""]),
        ("DelayLuaFun", [""]),
        ("DebugConfig", [""]),
        ("DeviceTool", [""]),
        ("DeviceLevel", [""]),
        ("DeviceTool", ["ApplyGraphicLevel", "ResolutionLevel", "SetResolution", "KeepResolution", "SetShaerLodLevel", "SetTextureQuality", "SetAntiAliasing", "EnableAntiAliasing", "PowerSaveMode", "MemoryLevel", "IsLowAndroidLevel", "RelResolution", "RawResolution", "RealWidth", "RealHeight", "DeviceModel", "GPUName", "iOSGeneration", "eAALevel", "MaxResolutionLv"]),
        ("DeviceLevel", ["Low", "Medium", "High", "IntToEnum"]),
        ("ShaderLodLevel", ["Low", "Medium", "High", "IntToEnum"]),
        ("AntiAliasingLevel", ["Low", "Medium", "High", "IntToEnum"]),
        ("DynamicResolution", ["SetMaxSize", "SceneChange", "Stop", "Destroy", "resized", "ScaleRatio", "EnableText", "DisableResolutionChangesAndEvaluation", "StartingRatioOverride", "StaticResolution", "BasedOnSceneAvg", "InvokeRecursively", "OnlyOnSceneChange", "InferiorFpsLimit", "SuperiorFpsLimit", "PrintLog", "RegimePeriod", "AvgFpsStartPeriod", "fpsMeasurePeriod", "Inst"]), // Inst after the instance rows made one
        ("PlayerPrefsX", [""]),
        ("AnimationCurveHelper", [""]),
        ("GestureKitForLua", ["New", "Listen", "Stop"]),
        ("ClipEventsForLua", ["New", "Stop"]),
        ("StateNoticesForLua", ["New", "Stop"]),
        ("FileCacheManager", ["Instance", "New", "GetFilePath", "DeleteFile", "DeleteFolder", "GetChildFolders", "GetContent", "WriteContent"]),
        ("ClientHost.DownloadManager", ["HttpDownload", "CloseCallBack"]),
        ("AudioManager", ["Init", "Clear", "Play", "Stop", "StopBGM", "FadeBGMTo", "SetBgmVolume", "SetSEVolume", "BgmVolume", "SEVolume", "SkillVolume", "CameraModuleMode"]),
        ("SoundType", ["BGM", "SE", "Skill"]),
        ("VoiceType", ["None", "Idle1", "Idle2", "Die", "EvoFront", "EvoAfter", "Skill1", "Skill5", "Skill10"]),
        ("LongPressEventTrigger", ["TimeInterval", "TimeDelay", "IsRepeat", "OnLongPress", "OnPress", "OnUp", "OnDown", "OnPointerDown", "OnPointerUp", "OnPointerExit"]),
        ("PointerTrigger", ["OnClick", "OnPointerClick"]),
        ("EnhancedScrollView", ["InitScroll", "StartSliding", "ShowColliders", "HideColliders", "GetCenterObj", "SetPageGrayState", "CanSlide", "dragOffset", "playTime", "centerIndex", "CenterFunc", "ClickFunc"]),
        ("SlideType", ["Left", "Right", "Up", "Down", "IntToEnum"]),
        ("UIDragCtrl", ["OnBeginDrag", "OnDrag", "OnEndDrag", "RayCamera", "SweepLayer", "Viewport", "UseUICamera", "FstParam", "OnSweepObject", "OnDragEnd", "OnDragBegin", "BeginPosition"]),
        ("UIReplaceDisplayItem", ["AddOne", "ForceHide", "MaxCount", "RemainSeconds", "MinSeconds", "Prefab", "OnShowNext", "OnHide"]),
        ("UI_MessageInfo_Update", ["SetMessageInfoText", "SetMessageInfoIcon", "SetMessageTaskIcon", "SetMessageHeadIcon", "SetMessageButton", "SetCompleteFunc", "FinishEvent", "Update", "m_CompleteType"]),
        ("HollowOutMask", ["SetTarget", "IsHollowEvent", "Sqrt2"]),

        // Scenes and cameras
        ("RTCameraCtrl", ["OneOffset", "CamFov", "antiAliasing", "texture_depth", "rt_texture_format", "AddRTCamrea", "GetRTCamreaObj", "GetRTCamrea", "HideRTCameraObj", "DeleteRTCameraObj"]),
        ("GameTownShaderControl", ["GetInst", "AddHologramMaterial", "RemoveHologramMaterial", "hologramMat"]),
        ("ShadowProjector", ["GetInstance", "SetLightObject", "AddShadowCasterList", "RemoveAllShadowCasterList", "SetShadowCasterList"]),
        ("SortingLayerController", ["SetLayerSelf", "layerSettingType", "autoSetting", "fixedPanelId", "orderOpValue"]),
        ("CameraModule", ["OnStart", "GetCamera", "ActiveCamera", "OnLateUpdate", "GetFinalRot", "SaveFov", "LoadFov", "CreateBlackCamera", "ShowBlackCamera", "New", "Enable", "ParentPos", "ParentScale", "ParentRot", "Pos", "ParentPosOffset", "Rot", "RotOffset", "Fov", "FovOffset"]),
        ("SceneSchedulerNative", ["AddScene", "SetMainScene", "SetPreloadScene", "Goto", "ClearScene", "IsBusy", "SetFadeDuration", "SetNeedLoading", "SetForceGC", "NextGotoGC", "GetLoadProgress", "Find", "Instance"]),
        ("UI_MaskScreenSwitch_Update", ["MakeTextureTransparent", "TryPlay", "m_Material", "m_tex", "Step"]),
        ("RenderTextureFormat", ["ARGB32", "ARGB1555", "IntToEnum"]),
        ("CameraClearFlags", ["Skybox", "SolidColor", "Depth", "Nothing", "IntToEnum"]),
        ("FloatType", ["NETCONNECTING", "NORMALWAITTING"]),
        ("UI_FadeInOut_Manager", ["New", "GetInst", "CloseUI", "FadeIn", "FadeOut", "IsExist", "PrefabName"]),
        ("UI_Waiting_Panel_Manager", ["New", "GetInstance", "ShowImageBG", "SetSilentMode", "SetForceSilentMode", "ShowUI", "HideUI", "CheckAndHideFloatUI", "ClosedUI", "_netConnectingState"]),

        // Recycling lists and scroll helpers
        ("UIWarpContent", ["Init", "AddInitFunction", "setUpdateRectItem", "UpdateItem", "AddItem", "DelItem", "ClearItems", "Refresh", "getLocalPositionByIndex", "ResetPos", "AimAtFirstPos", "AimAtEndPos", "AimAtLastPos", "AimAtCenterPos", "SetItemInView", "GetCurrentScrollPerLineIndex", "maxPerLine", "cellWidth", "cellHeight", "cellWidthSpace", "cellHeightSpace", "viewCount", "FixMaxCount", "content", "onInitializeItemLua", "onBeginDragLua", "onStopLua"]),
        ("UIGroupWarpContent", ["Init", "AddInitFunction", "GetItemIndexInGroup", "GetItemGroupId", "SetGroupOpen", "GetGroupCount", "AddHeader", "AddItem", "DelItem", "ResetPos", "ClickHeader", "RefreshHeader", "RefreshGroup", "RefreshAll", "cellHeight", "headerHeight", "onInitializeItemLua", "onBeginDragLua", "onStopLua"]),
        ("UIRingWrapContent", ["SetDirection", "SetShowType", "InitItem", "ReCreateAll", "AddItem", "DelItem", "RemoveItem", "ClearItems", "UpdateItemData", "UpdateItemPostion", "SetDirtyCaching", "IsActive", "Radius", "ItemRadius", "StartAngle", "StartOffsetAngle", "EndOffsetAngle", "OneItemAngle", "ItemOffsetAngle", "ViewItemNum", "onInitializeItemLua", "onInitializeItemLuaSelf"]),
        ("UIDiffSizeWarpContent", ["SetSelf", "AddItem", "Refresh", "ClearItems", "OnPointerClick", "OnClick", "OnProgress", "layout", "spacing", "needMoveTop", "lstData", "lstTopData", "itemTemplate", "alignment", "onInitializeItemLua", "onLoadHistoryItemLua", "onHistoryAddLua", "onLoadNewItemLua", "onNewItemAddLua", "_ScrollRect", "_Content"]),
        ("ListItemData", ["New", "index", "itemSize"]),
        ("ReScrollRect", ["OnBeginDrag", "OnDrag", "OnEndDrag", "OnPointerExit", "OnPointerDown", "OnPointerDownWithParam", "OnPointerUp", "OnPointerUpWithParam", "OnPointerDrag", "OnPointerDragWithParam", "OnExit", "OnExitWithParam"]),
        ("ReScrollRect.OnScrollBeginDrag", [""]),
        ("ReScrollRect.OnScrollBeginDragWithParam", [""]),
        ("ReScrollRect.OnScrollEndDrag", [""]),
        ("ReScrollRect.OnScrollEndDragWithParam", [""]),
        ("ReScrollRect.OnScrollDrag", [""]),
        ("ReScrollRect.OnScrollDragWithParam", [""]),
        ("ReScrollRect.OnScrollExit", [""]),
        ("ReScrollRect.OnScrollExitWithParam", [""]),
        ("EnhancedScrollView2D", ["SetSelf", "InitItems", "OnButtonClicked", "OnItemClicked", "GetMoveFlag", "selectIndex", "onInitializeItemLua", "onItemSelectedLua", "shouldFilter", "m_dirType"]),
        ("ScrollViewLayout", ["Create", "CreateWithTemplate", "LerpToIndex", "getClosestIndex", "SetRefreshFunc", "OnBeginDrag", "OnDrag", "OnEndDrag", "itemPrefab", "LayoutParent", "scroll", "anchorObject", "CanLerp", "lerpType", "anchorIndex", "currentSelectIndex", "startDragFunc", "onDraggingFunc"]),
        ("PageScrollTool", ["InitPages", "OnLeftClick", "OnRightClick", "OnBottomClick", "SetSelectPage", "SetSelf", "onInitBottomItemLua", "OnShowBottomItemLua"]),
        ("FriendChatTools", ["GetChatFileName", "GetListFileName", "DeleteFolderByName", "GetAllChatFolder", "ReadChatHistory", "WriteChatHistory", "DeleteAllChilds", "GetGmFilePath", "IsEditor"]),
        ("DropDownHelper", ["AddOption", "GetDropDownValue", "SetValue", "OnOptionsChanged"]),

        // Rich text, text input and the count-down
        ("EmojiText", ["HrefClickAction", "IsHandleHref", "preferredWidth", "preferredHeight"]),
        ("TextPic", ["SetVerticesDirty", "OnPointerClick", "preferredWidth", "preferredHeight", "onHrefClick", "luaFunction"]),
        ("ShrinkText", ["VisibleLines"]),
        ("UIImageText", ["SetValue", "SetSprite", "RawImg"]),
        ("UIDisplayOneByOne", ["ShowOne", "Recycle", "Prefab", "MiniInterval", "AutoRecycleTime", "OnShowItem"]),
        ("CaretPosRecorder", ["GetEmojiString", "caretPosition"]),
        ("UICharLimit", ["SetCharLimit", "CharLimit", "Register"]),
        ("CountDownTimer", ["StartTimer", "SetTime", "GetSavedTime", "PauseTimer", "SetSelf", "OnTimerFinished", "OnTimerProgressUpdated"]),
        // Characters
        ("AnimType", ["IDLE", "WALK", "HURT", "DIE", "BORN", "NONE", "IntToEnum"]),
        ("RootType", ["ROOT", "BODY", "HEAD", "NAME_01", "ROOT_BUFF", "COLLIDER", "IntToEnum"]),
        ("AnimationCtrl", ["New", "SetAnimNames", "SetAnimName", "CallAnim", "CallAnimWithTime", "PlaySpeIdle", "PlayGetHeroAnim", "Stop", "IsPlaying", "IsPlayingAnim", "GetAnimLength", "GetRemainLength", "SetAnimSpeed", "Sample", "Pause"]),
        ("ActorCtrl", ["Initialize", "GetRoot", "PlayAnim", "StopAnim", "IsPlayingAnim", "IsPlayingAnyAnim", "PlaySpeIdle", "Sample", "PauseAnime", "Pause", "Hurt", "Die", "IsDie", "Show", "IsShow", "PlayEffect", "PlayVoice", "RandomPlayVoice", "OrthoGraphicMode", "PerspectiveMode", "Release", "m_kAnimCtrl", "ForceID", "FormationID"]),
        ("PlayerMoveController", ["StopWalkAni"]),
        ("SceneDollBase", ["ReleaseAll", "SetDelayTimeCallback", "SetCDTimeCallback", "SetCDTimeCallbackWithDelay"]),
        ("SceneCharCtrl", ["BubbleUIOffset", "GetBubbleInfo", "ShowPlayerQuickChat", "RemoveBubbleInfo", "Clear", "ReleaseAll"]),
        ("UI_Joystick_Ctrl", ["SetImage", "Direction", "Power", "OnJoystickMoveFunc"]),
        ("JoystickModeEnum", ["JME_Fix", "JME_Free", "JME_Follow", "IntToEnum"]),
        ("MaterialTool", ["LoadFromResource", "AddMaterial", "RemoveMaterial"]),
        ("HighLightHelper", ["highlight_obj"]),
        ("ShowUIModel", ["GetInst", "ModelScaleSize", "CreateUIModel", "CreateUIModelRT", "SetPosAndRot", "SetRot", "SetModelActive", "ModelPlayAnimation", "DollControlPlayAnimation", "GetModelAnimationLength", "GetModelObj", "GetTextureRTObj", "IsSetCustomCtrlModel", "RemoveModelDoll", "ClearAllModeDoll", "SetLightOn", "ModifyLight", "ModifyLightTrans", "ModifyLightRotation"]),
        ("ShowCharacterModel", ["GetInst", "ShowPlayerModel", "HidePlayerModel", "New"]),
        ("PelkranRotateController", ["rotateObject", "RTTextureObj", "CanUICamera"]),
        ("AdventureMapCtrl", ["InitCallback", "GetCurrentCamPosAndRot", "IsCanMoveCamera", "CurvePect"]),
        ("DungeonMapPect", ["AreaPect"]),
        ("SmoothTranslateSortObj", ["SmoothTranslateSort"]),
        ("LuaActor", ["actor"]),
        ("BubbleInfo", ["ReleaseAllSubNode", "Create3DUIByCustomPrefab", "SetCustomTrans", "SetText", "SetTextID", "Release3DUI", "Set3DUIShowState", "SetTitleGray", "SetTransToHeadMarkPos", "RunUIObjLoadCompleteCallback", "CheckMainCameraCanView", "TitleType", "TextTitle", "ImageBG", "ImageBGGray", "UIRootObj", "IsLoadOk", "RotateSameCamera", "IsAutoSize", "UIOffset", "UIRotation", "UIScale", "LoadUIObjCompleteCall", "CheckCameraCanViewLength", "CheckCameraCanViewBound", "isShowDebugLine"]),
        ("ClientHost.LuaHelper", ["GetShowUIModel", "GetShowCharacterModel"]),
        ("HeadLookCameraConfig", ["New", "m_Name", "m_HeadLookCameraType", "m_Level", "m_CameraFOV", "m_Distance", "m_YawAngle", "m_PitchAngle", "m_CameraSpeed", "m_ChangeSpeed", "m_DistancePectMin", "m_CameraLookOffset", "m_ActionTimeDelay", "m_AudioID", "m_MaxDis", "CurvePoints", "m_DistancePect", "m_HasCurve", "CameraSpeed", "CameraLookOffset"]),
        ("HeadLookCameraConfigObj", ["m_IsSetConfigToTarget", "m_Config"]),
        ("GameTownSceneControl", ["GetInst", "LoadSceneNode", "GetSceneObj", "GetSceneObjPos", "GetSceneBubbleInfo", "ChangeObjectNameToSceneObjEnum", "SetClickObjCallbackLuaFunc", "RandomPoint", "WorldToScreenPoint", "CreateGroundEffect", "DeleteGroundEffect", "AddHologramMaterial", "RemoveHologramMaterial", "ResetModelShadowCaster", "SetCanHideObjShowState", "Release", "CreateOwnPlayer", "OwnPlayerGoto", "OnePlayerGoto", "SyncOwnPlayerPos", "RemoveOnePlayer", "RemoveOnePet", "RemoveAllPlayer", "RemoveAllNpc", "SetAllDollShowState", "SetOwnPlayerCanClick", "SetPanCheckMoveValue", "SetJoyStickUIPenetrateArea", "SetPanLeftCallbackFunc", "AddExcludeOnUGUIModuleList", "ResetCameraTarget", "SetSceneObjHeadLookCameraTarget", "GetHeadLookCameraYawAngle", "CameraAniState", "EnterTownWithNoAni", "EnterTownWithLeaveHomeAni", "EnterTownWithFirstEnterTownAni", "TryPlayLeaveHome", "TryPlayGoHome", "SetHomeDoorObstacleState", "PlayerMoveSpeed", "MoveIsUseTimeDelta", "MoveDisPerFrame", "PlayerMoveAcceleration", "PlayerMoveAniSpeed", "m_fSyncPosTime", "IsCanJoyStickUntilAutoGoto", "CheckCameraCanViewLength", "CheckCameraCanViewBound", "OwnPlayerLeaveHomeDoorOpenTime", "OwnPlayerLeaveHomeAniTime", "ClickObjFunc", "PanLeftCallback", "CanClick", "OwnPlayerObj", "OwnPetObj"]),
        ("SceneObjEnum", ["None", "PF_Born", "PF_Arena", "AF_Arena", "Npc_1", "Other_Door", "Other_StatueAnchor", "SceneFuncObj_Num", "IntToEnum"]),
        ("SceneClickObjTypeEnum", ["None", "Walk", "PointFunc", "AreaFunc", "OwnPlayer", "OwnPet", "OtherPlayer", "OtherPet", "IntToEnum"]),
        ("ClientHost.LuaHelper", ["GetGameTownSceneControl", "GetGameTownShaderControl"]),
        ("ClientHost.Util", ["TouchObjectbyName"]),

        // Script accessors
        ("ClientHost.LuaHelper", ["GetGameManager", "GetLuaManager", "GetInputManager", "GetLoginManager", "GetAudioManager", "GetPushManager", "GetDownloadManager", "GetResManager", "GetPanelManager", "GetFadeInOutControl", "GetNetConnectingControl", "GetType", "OnCallLuaFunc", "OnJsonCallFunc", "GetTickCount", "GetCurTime", "GetCurLocalTime", "RegisterNormalTimePoint", "RegisterScalableTimePoint", "RegesiterTimerCallBack", "SetReconnectSilentModel", "SetReconnectForceSilentModel", "SetGameData", "SetEconomy", "SetAutoDefineEvent", "PayItem", "CompleteTutorial", "IsSupporThirdPay", "IsSupportWebActivity", "ChangeLanguage", "PaySuccess", "SwitchAccBySDK", "ShowPersonalCenter", "ShowCustomService", "GetPlatformFlag", "HasFilterWord", "SetWordFilterPattern", "FilterWord", "IsValidName", "GetSystemLanguageName", "GetCSLangTypeList", "IsReviewMode", "IsIOSSPMode", "GetServerDebugFileContent", "GetServerPackageConfigContent"]),
        ("ClientHost.LuaHelper", ["GetServerNameByID", "GetMe", "GetMyGuild"]),

        // Login, roles and the player's state
        ("LoginManager", ["Instance", "Account", "Password", "Accid", "errorcode_verify", "errorcode_connect", "LoginSuccessHandler", "GameReadyHandler", "LoginVerifiedHandler", "GameVerifiedHandler", "ShowLoginPanel", "Login", "Relogin", "LoginVerifyReq", "GameVerifyReq", "CloseLogin", "IsInGame", "OnGameVerifyRep", "QueueToEnterGame", "ReadyToEnterGame", "OnLogout", "Logout", "UnLogin", "JumpToCheckUpdate", "ExitGame", "SwitchAccount", "ForceLogOut", "TestNullReference"]),
        ("LoginManager.ErrorCodeVerify", ["VERIFY_ERROR_NONE", "VERIFY_ERROR_LOGIN_PARAM", "VERIFY_ERROR_LOGIN_PASSWORD", "VERIFY_ERROR_GAME_VERIFY", "VERIFY_ERROR_GAME_OVERLOAD"]),
        ("LoginManager.ErrorCodeConnect", ["CONNECT_ERROR_NONE", "CONNECT_ERROR_UNUSUAL", "CONNECT_ERROR_TIMEOUT"]),
        ("RoleController", ["Instance", "ListRole", "CreateRole", "RemoveRole", "OnCreateRoleResponse", "OnRemoveRoleResponse", "OnStart", "Close"]),
        ("LuaPlayer", ["Id", "Role", "NickName", "GuildId", "AutoGraph", "SetRole", "SetNickName", "SetAutoGraph", "SetGuildId", "GetValue", "GetVar", "GetMyGuild", "CallServerScript"]),
        ("LuaGuild", ["Id", "Name", "GetDeclaration", "SetName", "SetDeclaration", "SetJoinLvlLimit", "GetJionLvlLimit", "GetValue", "GetVar", "Clear"]),
        ("DailyFlag", ["BeginTime", "ZeroClickRemained", "HasFlag", "SetFlag"]),
        ("BlurShotManager", ["New", "Instance", "Snapshot", "Mount", "Remove", "Lua_Snapshot", "Lua_Mount", "Lua_Remove"]),

        // General utilities
        ("ClientHost.Util", ["DataPath", "NetAvailable", "IsWifi", "AppContentPath", "GetRelativePath", "GetFileText", "GetFileExtName", "CheckAndDeleteAllFilesInDir", "IsAbsoluteHttpPath", "CheckRuntimeFile", "CheckEnvironment", "ReadAssetFromABFile", "md5", "md5file", "VersionCompare", "GetVersionCodeOrBuildNumber", "Int", "Long", "Float", "Random", "Uid", "GetTime", "ConvertSecondToString", "ConvertSecondToFormatString", "Child", "Peer", "FindInChildren", "FindObjectInChildren", "ClearChild", "SetLayer", "SetAllSubNodeComponentsState", "GetObjectNodePath", "GetOrCreateObjByPath", "GetOrAddComponent", "EncryptBuff", "GetEncryptKey", "CallMethod", "ClearMemory", "GetUICamera"]),

        // Engine types
        ("SceneObject", ["New", "Find", "SetActive", "AddComponent", "GetComponent", "name", "transform", "activeSelf", "activeInHierarchy", "layer", "tag"]),
        ("EngineObject", ["Destroy", "DestroyImmediate", "DontDestroyOnLoad", "IsAlive"]),
        ("Component", ["sceneObject", "transform", "name"]),
        ("Behaviour", ["enabled"]),
        ("Transform", ["position", "localPosition", "rotation", "localRotation", "eulerAngles", "localScale", "parent", "childCount", "GetChild", "SetParent", "Find", "Translate", "Rotate", "LookAt", "TransformPoint", "InverseTransformPoint", "TweenPosition", "TweenLocalPosition", "TweenScale"]),
        ("RectTransform", ["anchoredPosition", "sizeDelta", "TweenAnchoredPosition", "TweenPosition"]),
        ("Camera", ["fieldOfView", "orthographic", "depth"]),
        ("Screen", ["width", "height", "dpi"]),
        ("Screen", ["currentResolution", "SetResolution", "sleepTimeout", "NeverSleep", "SystemSetting"]),
        ("Resolution", ["width", "height"]),
        ("QualitySettings", ["masterTextureLimit", "antiAliasing", "activeAntiAliasing", "maximumShaderLod"]),
        ("Application", ["identifier", "version", "versionCode", "OpenUrl"]),
        ("Gui", ["Label", "Button", "TextField", "color"]),
        ("GuiStyle", ["New", "fontSize", "textColor", "alignment"]),
        ("Material", ["New", "SetFloat", "GetFloat", "SetColor", "SetVector", "SetTexture", "EnableKeyword", "DisableKeyword", "IsKeywordEnabled", "renderQueue", "shader", "color", "mainTexture"]),
        ("Shader", ["Find", "name", "EnableKeyword", "DisableKeyword", "IsKeywordEnabled", "SetGlobalFloat", "SetGlobalColor", "SetGlobalVector", "SetGlobalTexture", "GetGlobalFloat"]),
        ("MaterialPropertyBlock", ["New", "SetFloat", "SetColor", "SetVector", "SetTexture", "GetFloat", "GetColor", "Clear", "isEmpty"]),
        ("Renderer", ["SetPropertyBlock", "GetPropertyBlock", "sharedMaterial", "material", "sharedMaterials"]),
        ("RenderTexture", ["New", "GetTemporary", "ReleaseTemporary", "width", "height"]),
        ("Graphics", ["Blit"]),
        ("Texture2D", ["New", "ReadPixels", "Apply", "SetPixel", "GetPixel"]),
        ("DepthTextureMode", ["None", "Depth", "IntToEnum"]),
        ("Projector", ["material", "orthographic", "orthographicSize", "fieldOfView", "aspectRatio", "nearClipPlane", "farClipPlane", "ignoreLayers"]),
        ("Camera", ["depthTextureMode", "worldToCameraMatrix", "projectionMatrix", "ResetWorldToCameraMatrix", "ResetProjectionMatrix", "CalculateObliqueMatrix", "SetReplacementShader", "ResetReplacementShader", "Render", "targetTexture"]),
        ("Time", ["deltaTime", "unscaledDeltaTime", "gameTime", "realtimeSinceStartup", "frameCount", "timeScale"]),
        ("Device", ["systemLanguage", "internetReachability"]),
        ("Device", ["model", "gpuName", "systemMemoryMegabytes"]),
        ("Input", ["GetKey", "GetKeyDown", "GetMouseButton", "GetAxis", "mousePosition", "touchCount", "touches", "GetTouch", "acceleration"]),
        ("KeyCode", ["Escape", "Keypad0", "KeypadEnter"]),
        ("Touch", ["fingerId", "position", "deltaPosition", "phase", "tapCount"]),
        ("TouchPhase", ["Began", "Moved", "Stationary", "Ended", "Canceled"]),
        ("GestureRecognizer", ["state", "boundaryFrame", "ignoreInterface", "interfaceObject", "isOverInterface", "startPosition", "position", "startTime", "touchCount"]),
        ("GestureState", ["Possible", "Recognized", "Ended", "Failed"]),
        ("TapRecognizer", ["New", "maxDuration", "maxDeltaMovement"]),
        ("LongPressRecognizer", ["New", "minimumPressDuration", "allowableMovement"]),
        ("PanRecognizer", ["New", "minPanDistance", "deltaTranslation"]),
        ("PinchRecognizer", ["New", "minimumDistanceChange", "deltaScale", "scale"]),
        ("SwipeRecognizer", ["New", "minimumDistance", "maxDuration", "direction", "velocity"]),
        ("SwipeDirection", ["Left", "Right", "Up", "Down"]),
        ("TouchPadRecognizer", ["New", "radius", "value"]),
        ("GestureSystem", ["count", "Contains", "Add", "Remove"]),
        ("GestureDistance", ["ToPixels", "ToCentimetres"]),
        ("Collider", ["isTrigger", "enabled", "attachedRigidbody", "bounds", "Raycast"]),
        ("BoxCollider", ["center", "size", "isTrigger"]),
        ("SphereCollider", ["center", "radius"]),
        ("CapsuleCollider", ["center", "radius", "height", "direction"]),
        ("MeshCollider", ["sharedMesh"]),
        ("Rigidbody", ["velocity", "mass", "useGravity", "isKinematic", "constraints", "position", "AddForce", "MovePosition"]),
        ("ForceMode", ["Force", "Acceleration", "Impulse", "VelocityChange"]),
        ("RigidbodyConstraints", ["None", "FreezePosition", "FreezeRotation", "FreezeAll"]),
        ("Physics", ["Raycast", "RaycastAll", "Linecast", "SphereCast", "SyncTransforms", "gravity", "queriesHitTriggers", "queriesHitBackfaces", "DefaultRaycastLayers", "AllLayers", "IgnoreRaycastLayer"]),
        ("RaycastHit", ["point", "normal", "distance", "collider", "transform", "rigidbody"]),
        ("QueryTriggerInteraction", ["UseGlobal", "Ignore", "Collide"]),
        ("Collider2D", ["isTrigger", "offset", "bounds", "OverlapPoint"]),
        ("BoxCollider2D", ["size"]),
        ("CircleCollider2D", ["radius"]),
        ("PolygonCollider2D", ["points"]),
        ("Physics2D", ["OverlapPoint", "OverlapPointAll", "Raycast", "RaycastAll", "Linecast", "queriesHitTriggers", "queriesStartInColliders", "DefaultRaycastLayers", "AllLayers"]),
        ("RaycastHit2D", ["point", "normal", "distance", "fraction", "collider", "transform"]),
        ("AudioSource", ["clip", "volume", "loop"]),
        ("AudioClip", [""]),
        ("NavMesh", ["AllAreas", "SamplePosition", "CalculatePath", "Raycast"]),
        ("NavMeshHit", ["position", "normal", "distance", "mask", "hit"]),
        ("NavMeshPath", ["New", "corners", "status", "ClearCorners"]),
        ("NavMeshPathStatus", ["PathComplete", "PathPartial", "PathInvalid", "IntToEnum"]),
        ("NavAgent", ["destination", "speed", "acceleration", "angularSpeed", "stoppingDistance", "autoBraking", "radius", "height", "obstacleAvoidanceType", "updateRotation", "areaMask", "isStopped", "velocity", "isOnNavMesh", "hasPath", "pathPending", "pathStatus", "remainingDistance", "nextPosition", "SetDestination", "CalculatePath", "Warp", "Move", "ResetPath", "enabled"]),
        ("ObstacleAvoidanceType", ["NoObstacleAvoidance", "LowQualityObstacleAvoidance", "IntToEnum"]),
        ("Preferences", ["shared", "GetInt", "SetInt", "GetString", "SetString", "HasKey", "DeleteKey", "Save"]),
        ("Vector2", ["New", "x", "y"]),
        ("Vector3", ["New", "x", "y", "z", "zero", "one", "Distance", "Lerp"]),
        ("Quaternion", ["identity", "x", "w"]),
        ("Color", ["New", "r", "g", "b", "a", "white"]),
        ("Button", ["onClick"]),
        ("Toggle", ["isOn", "onValueChanged"]),
        ("Slider", ["value", "onValueChanged"]),
        ("Text", ["value", "fontSize"]),
        ("Image", ["sprite", "fillAmount", "TweenColor", "TweenAlpha"]),
        ("InputField", ["text"]),
        ("ScrollRect", [""]),
        ("UiEvent", ["AddListener", "RemoveAllListeners", "Invoke"]),
        ("UiEvent_bool", ["AddListener"]),
        ("UiEvent_float", ["AddListener"]),
        ("Canvas", ["sortingOrder", "sortingLayerName", "overrideSorting"]),
        ("CanvasGroup", ["alpha", "interactable", "blocksRaycasts", "ignoreParentGroups"]),
        ("SortingLayer", ["Default", "layers", "SetLayers", "GetLayerValueFromName", "NameOf"]),
        ("HideFlags", ["None", "DontSave", "HideAndDontSave", "IntToEnum"]),
        ("DebugDraw", ["enabled", "Line", "Sphere"]),
        ("EngineObject", ["hideFlags"]),

        // Particles and trails
        ("ParticleSystem", ["Play", "Stop", "Pause", "Clear", "Simulate", "IsAlive", "Emit", "isPlaying", "isPaused", "isStopped", "isEmitting", "particleCount", "time",
            "duration", "loop", "startDelay", "startLifetime", "startSpeed", "startSize", "startRotation", "startColor", "sizeOverLifetime", "colorOverLifetime",
            "gravityModifier", "simulationSpace", "simulationSpeed", "emissionRate", "bursts", "maxParticles", "shapeType", "shapeAngle", "shapeRadius", "shapeBoxSize",
            "randomSeed", "useAutoRandomSeed", "playOnAwake"]),
        ("ParticleSystemRenderer", ["sortingLayerName", "sortingOrder", "material"]),
        ("TrailRenderer", ["time", "minVertexDistance", "widthCurve", "widthMultiplier", "colorGradient", "emitting", "positionCount", "GetPosition", "Clear", "sortingOrder"]),
        ("ParticleRange", ["New", "min", "max", "Evaluate"]),
        ("ParticleBurst", ["New", "time", "count"]),
        ("ParticleCurve", ["New", "AddKey", "Evaluate", "keyCount"]),
        ("ColorGradient", ["New", "AddKey", "Evaluate", "keyCount"]),
        ("ParticleSystemSimulationSpace", ["Local", "World"]),
        ("ParticleSystemShapeType", ["Cone", "Sphere", "Box"]),
        ("ParticleSystemStopBehavior", ["StopEmitting", "StopEmittingAndClear"]),

        // Tweens
        ("Tween", ["SetDelay", "SetEase", "OnComplete", "Kill", "Complete"]),
        ("Ease", ["Linear", "OutQuad"]),
        ("Tweens", ["To", "DelayedCall", "Kill", "KillAll"]),
        ("TransformTweens", ["TweenPosition", "TweenLocalPosition", "TweenScale"]),
        ("UiTweens", ["TweenAnchoredPosition", "TweenColor", "TweenAlpha"]),

        // Animation
        ("ClipAnimator", ["Play", "CrossFade", "PlayQueued", "CrossFadeQueued", "Stop", "Rewind", "IsPlaying", "Sample", "Step", "AddClip", "RemoveClip", "GetClip", "GetState", "clip", "playAutomatically", "wrapMode", "clipCount", "states", "enabled"]),
        ("AnimationState", ["name", "clip", "length", "time", "normalizedTime", "speed", "weight", "layer", "wrapMode", "enabled"]),
        ("AnimationClip", ["name", "length", "wrapMode", "events", "SampleAnimation"]),
        ("AnimationClipReader", ["Read"]),
        ("WrapMode", ["Default", "Once", "Loop", "PingPong", "ClampForever", "IntToEnum"]),
        ("PlayMode", ["StopSameLayer", "StopAll"]),
        ("QueueMode", ["CompleteOthers", "PlayNow"]),
        ("StateAnimator", ["SetBool", "GetBool", "SetInteger", "GetInteger", "SetFloat", "GetFloat", "SetTrigger", "ResetTrigger", "Play", "GetCurrentAnimatorStateInfo", "IsInTransition", "GetLayerName", "StringToHash", "AddClip", "controller", "speed", "layerCount", "enabled"]),
        ("AnimatorStateInfo", ["name", "normalizedTime", "length", "speed", "loop", "shortNameHash", "IsName"]),
        ("AnimatorController", [""]),

        // The runtime library's lists
        ("System.Collections.Generic.List_int", ["New", "Add", "Count", "get_Item"]),
        ("System.Collections.Generic.List_string", ["New", "Add", "Count", "get_Item"]),
    ];

    /// <summary>
    /// The test proves that a name can be read, not that it works: methods are not called and
    /// values are not compared. For example, Physics.SphereCast passes once the field is something
    /// other than nil, and a property that reads false passes as well, because Missing compares
    /// with nil and not with truth. Behaviour that matters needs a test of its own, as the physics
    /// and navigation bindings have.
    /// </summary>
    [Fact]
    public void EveryPromisedClassAndMemberIsReadableFromLua()
    {
        // The whole client is started, not a bare Lua state, because several factories fetch live
        // objects from it, such as the game manager, the login manager and the camera module. The
        // probeLuaActor global set next is read only when the LuaActor factory runs, so it has to
        // be in place before the loop over the table.
        var lua = StartLua();
        // Every actor record makes its script view, so the probe comes from a record of the host.
        lua.LuaState!.SetGlobal("probeLuaActor", new Actor(1, "probe").LuaActor);
        // The factory table is local and stays alive because Missing captures it; Missing is
        // global so that GetFunction can find it after the chunk ends. Missing first walks the
        // path and answers "no class" at the first part that is nil. It then accepts an empty
        // member or one found in the class table, and only after that makes an object. Factories
        // are keyed by the full path and may return a more specific type: Behaviour is probed
        // through a Camera and Collider through a BoxCollider, which serves for inherited members.
        lua.DoString("""
            local instances = {
              ['ClientHost.GameManager'] = function() return ClientHost.LuaHelper.GetGameManager() end,
              ['LoginManager'] = function() return ClientHost.LuaHelper.GetLoginManager() end,
              ['RoleController'] = function() return RoleController.Instance end,
              ['LuaPlayer'] = function() return ClientHost.LuaHelper.GetMe() end,
              ['LuaGuild'] = function() return ClientHost.LuaHelper.GetMyGuild() end,
              ['UIScreenAdapter'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIScreenAdapter)) end,
              ['ClientHost.LuaBehaviour'] = function() return SceneObject.New('probe'):AddComponent(typeof(ClientHost.LuaBehaviour)) end,
              ['FileCacheManager'] = function() return FileCacheManager.Instance end,
              ['DynamicResolution'] = function() return SceneObject.New('probe'):AddComponent(typeof(DynamicResolution)) end,
              ['UI_MaskScreenSwitch_Update'] = function() return SceneObject.New('probe'):AddComponent(typeof(UI_MaskScreenSwitch_Update)) end,
              ['GameTownShaderControl'] = function() return SceneObject.New('probe'):AddComponent(typeof(GameTownShaderControl)) end,
              ['ShadowProjector'] = function() return SceneObject.New('probe'):AddComponent(typeof(ShadowProjector)) end,
              ['SortingLayerController'] = function() return SceneObject.New('probe'):AddComponent(typeof(SortingLayerController)) end,
              ['CameraModule'] = function() return ClientHost.LuaHelper.GetGameManager():GetGameModule('CameraModule') end,
              ['LanguageMgr'] = function() return LanguageMgr.Instance end,
              ['LanguageService'] = function() return LanguageService.Instance end,
              ['ClientHost.DownloadManager'] = function() return ClientHost.LuaHelper.GetDownloadManager() end,
              ['AudioManager'] = function() return ClientHost.LuaHelper.GetAudioManager() end,
              ['LongPressEventTrigger'] = function() return SceneObject.New('probe'):AddComponent(typeof(LongPressEventTrigger)) end,
              ['PointerTrigger'] = function() return SceneObject.New('probe'):AddComponent(typeof(PointerTrigger)) end,
              ['EmojiText'] = function() return SceneObject.New('probe'):AddComponent(typeof(EmojiText)) end,
              ['TextPic'] = function() return SceneObject.New('probe'):AddComponent(typeof(TextPic)) end,
              ['ShrinkText'] = function() return SceneObject.New('probe'):AddComponent(typeof(ShrinkText)) end,
              ['UIImageText'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIImageText)) end,
              ['UIDisplayOneByOne'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIDisplayOneByOne)) end,
              ['CaretPosRecorder'] = function() return SceneObject.New('probe'):AddComponent(typeof(CaretPosRecorder)) end,
              ['UICharLimit'] = function() return SceneObject.New('probe'):AddComponent(typeof(UICharLimit)) end,
              ['CountDownTimer'] = function() return SceneObject.New('probe'):AddComponent(typeof(CountDownTimer)) end,
              ['EnhancedScrollView'] = function() return SceneObject.New('probe'):AddComponent(typeof(EnhancedScrollView)) end,
              ['UIDragCtrl'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIDragCtrl)) end,
              ['UIReplaceDisplayItem'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIReplaceDisplayItem)) end,
              ['UI_MessageInfo_Update'] = function() return SceneObject.New('probe'):AddComponent(typeof(UI_MessageInfo_Update)) end,
              ['HollowOutMask'] = function() return SceneObject.New('probe'):AddComponent(typeof(HollowOutMask)) end,
              ['UI_Waiting_Panel_Manager'] = function() return UI_Waiting_Panel_Manager.New() end,
              ['UI_FadeInOut_Manager'] = function() return UI_FadeInOut_Manager.New() end,
              ['UIWarpContent'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIWarpContent)) end,
              ['UIGroupWarpContent'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIGroupWarpContent)) end,
              ['UIRingWrapContent'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIRingWrapContent)) end,
              ['UIDiffSizeWarpContent'] = function() return SceneObject.New('probe'):AddComponent(typeof(UIDiffSizeWarpContent)) end,
              ['ListItemData'] = function() return ListItemData.New(0, Vector2.New(1, 1)) end,
              ['ReScrollRect'] = function() return SceneObject.New('probe'):AddComponent(typeof(ReScrollRect)) end,
              ['EnhancedScrollView2D'] = function() return SceneObject.New('probe'):AddComponent(typeof(EnhancedScrollView2D)) end,
              ['ScrollViewLayout'] = function() return SceneObject.New('probe'):AddComponent(typeof(ScrollViewLayout)) end,
              ['PageScrollTool'] = function() return SceneObject.New('probe'):AddComponent(typeof(PageScrollTool)) end,
              ['DropDownHelper'] = function() return SceneObject.New('probe'):AddComponent(typeof(DropDownHelper)) end,
              ['ThreadEvent'] = function() return ThreadEvent.New() end,
              ['BlurShotManager'] = function() return BlurShotManager.New() end,
              ['NotiData'] = function() return NotiData.New('probe', nil) end,
              ['LuaActor'] = function() return probeLuaActor end,
              ['HeadLookCameraConfig'] = function() return HeadLookCameraConfig.New() end,
              ['HeadLookCameraConfigObj'] = function() return SceneObject.New('probe'):AddComponent(typeof(HeadLookCameraConfigObj)) end,
              ['GameTownSceneControl'] = function() return SceneObject.New('probe'):AddComponent(typeof(GameTownSceneControl)) end,
              ['AnimationCtrl'] = function() return AnimationCtrl.New(nil) end,
              ['ActorCtrl'] = function() return SceneObject.New('probe'):AddComponent(typeof(ActorCtrl)) end,
              ['CmtTimeLineCtrl'] = function() return SceneObject.New('probe'):AddComponent(typeof(CmtTimeLineCtrl)) end,
              ['PlayerMoveController'] = function() return SceneObject.New('probe'):AddComponent(typeof(PlayerMoveController)) end,
              ['SceneDollBase'] = function() return SceneObject.New('probe'):AddComponent(typeof(SceneDollBase)) end,
              ['SceneCharCtrl'] = function() return SceneObject.New('probe'):AddComponent(typeof(SceneCharCtrl)) end,
              ['UI_Joystick_Ctrl'] = function() return SceneObject.New('probe'):AddComponent(typeof(UI_Joystick_Ctrl)) end,
              ['HighLightHelper'] = function() return SceneObject.New('probe'):AddComponent(typeof(HighLightHelper)) end,
              ['ShowUIModel'] = function() return ShowUIModel.GetInst() end,
              ['ShowCharacterModel'] = function() return ShowCharacterModel.GetInst() end,
              ['PelkranRotateController'] = function() return SceneObject.New('probe'):AddComponent(typeof(PelkranRotateController)) end,
              ['AdventureMapCtrl'] = function() return SceneObject.New('probe'):AddComponent(typeof(AdventureMapCtrl)) end,
              ['DungeonMapPect'] = function() return SceneObject.New('probe'):AddComponent(typeof(DungeonMapPect)) end,
              ['SmoothTranslateSortObj'] = function() return SceneObject.New('probe'):AddComponent(typeof(SmoothTranslateSortObj)) end,
              ['BubbleInfo'] = function() return SceneObject.New('probe'):AddComponent(typeof(BubbleInfo)) end,
              ['SceneObject'] = function() return SceneObject.New('probe') end,
              ['Component'] = function() return SceneObject.New('probe').transform end,
              ['Transform'] = function() return SceneObject.New('probe').transform end,
              ['RectTransform'] = function() return SceneObject.New('probe'):AddComponent(typeof(RectTransform)) end,
              ['Behaviour'] = function() return SceneObject.New('probe'):AddComponent(typeof(Camera)) end,
              ['Camera'] = function() return SceneObject.New('probe'):AddComponent(typeof(Camera)) end,
              ['Material'] = function() return Material.New('UI') end,
              ['Shader'] = function() return Shader.Find('UI') end,
              ['MaterialPropertyBlock'] = function() return MaterialPropertyBlock.New() end,
              ['Renderer'] = function() return SceneObject.New('probe'):AddComponent(typeof(MeshRenderer)) end,
              ['RenderTexture'] = function() return RenderTexture.New(4, 4) end,
              ['Texture2D'] = function() return Texture2D.New(4, 4) end,
              ['Projector'] = function() return SceneObject.New('probe'):AddComponent(typeof(Projector)) end,
              ['EngineObject'] = function() return SceneObject.New('probe') end,
              ['Canvas'] = function() return SceneObject.New('probe'):AddComponent(typeof(Canvas)) end,
              ['CanvasGroup'] = function() return SceneObject.New('probe'):AddComponent(typeof(CanvasGroup)) end,
              ['ParticleSystem'] = function() return SceneObject.New('probe'):AddComponent(typeof(ParticleSystem)) end,
              ['ParticleSystemRenderer'] = function() return SceneObject.New('probe'):AddComponent(typeof(ParticleSystemRenderer)) end,
              ['TrailRenderer'] = function() return SceneObject.New('probe'):AddComponent(typeof(TrailRenderer)) end,
              ['ParticleRange'] = function() return ParticleRange.New(1, 2) end,
              ['ParticleBurst'] = function() return ParticleBurst.New(0, 3) end,
              ['ParticleCurve'] = function() return ParticleCurve.New(1, 0) end,
              ['ColorGradient'] = function() return ColorGradient.New() end,
              ['AudioSource'] = function() return SceneObject.New('probe'):AddComponent(typeof(AudioSource)) end,
              ['Collider'] = function() return SceneObject.New('probe'):AddComponent(typeof(BoxCollider)) end,
              ['BoxCollider'] = function() return SceneObject.New('probe'):AddComponent(typeof(BoxCollider)) end,
              ['SphereCollider'] = function() return SceneObject.New('probe'):AddComponent(typeof(SphereCollider)) end,
              ['CapsuleCollider'] = function() return SceneObject.New('probe'):AddComponent(typeof(CapsuleCollider)) end,
              ['MeshCollider'] = function() return SceneObject.New('probe'):AddComponent(typeof(MeshCollider)) end,
              ['Rigidbody'] = function() return SceneObject.New('probe'):AddComponent(typeof(Rigidbody)) end,
              ['RaycastHit'] = function()
                SceneObject.New('probe'):AddComponent(typeof(BoxCollider))
                local _, hit = Physics.Raycast(Ray.New(Vector3.New(0, 0, -5), Vector3.New(0, 0, 1)), 100)
                return hit
              end,
              ['Collider2D'] = function() return SceneObject.New('probe'):AddComponent(typeof(BoxCollider2D)) end,
              ['BoxCollider2D'] = function() return SceneObject.New('probe'):AddComponent(typeof(BoxCollider2D)) end,
              ['CircleCollider2D'] = function() return SceneObject.New('probe'):AddComponent(typeof(CircleCollider2D)) end,
              ['PolygonCollider2D'] = function() return SceneObject.New('probe'):AddComponent(typeof(PolygonCollider2D)) end,
              ['RaycastHit2D'] = function()
                SceneObject.New('probe'):AddComponent(typeof(BoxCollider2D))
                return Physics2D.Raycast(Vector2.New(-5, 0), Vector2.New(1, 0))
              end,
              ['NavMeshHit'] = function() local _, hit = NavMesh.SamplePosition(Vector3.zero, 1, NavMesh.AllAreas) return hit end,
              ['NavMeshPath'] = function() return NavMeshPath.New() end,
              ['NavAgent'] = function() return SceneObject.New('probe'):AddComponent(typeof(NavAgent)) end,
              ['Preferences'] = function() return Preferences.shared end,
              ['ClipAnimator'] = function() return SceneObject.New('probe'):AddComponent(typeof(ClipAnimator)) end,
              ['AnimationClip'] = function() return AnimationClipReader.Read('probe', '{"length": 1}') end,
              ['AnimationState'] = function()
                local animator = SceneObject.New('probe'):AddComponent(typeof(ClipAnimator))
                animator:AddClip(AnimationClipReader.Read('probe', '{"length": 1}'))
                return animator:GetState('probe')
              end,
              ['StateAnimator'] = function() return SceneObject.New('probe'):AddComponent(typeof(StateAnimator)) end,
              ['AnimatorStateInfo'] = function() return SceneObject.New('probe'):AddComponent(typeof(StateAnimator)):GetCurrentAnimatorStateInfo(0) end,
              ['Touch'] = function() return Touch.New(3, Vector2.New(1, 2), Vector2.New(0, 0), TouchPhase.Began, 1) end,
              ['GestureRecognizer'] = function() return TapRecognizer.New(0.5, 1) end,
              ['TapRecognizer'] = function() return TapRecognizer.New(0.5, 1) end,
              ['LongPressRecognizer'] = function() return LongPressRecognizer.New(0.5, 1) end,
              ['PanRecognizer'] = function() return PanRecognizer.New(0.5) end,
              ['PinchRecognizer'] = function() return PinchRecognizer.New(0.5) end,
              ['SwipeRecognizer'] = function() return SwipeRecognizer.New(2, 0.5) end,
              ['TouchPadRecognizer'] = function() return TouchPadRecognizer.New(1) end,
              ['GestureKitForLua'] = function() return GestureKitForLua.New(nil, nil, nil) end,
              ['ClipEventsForLua'] = function() return ClipEventsForLua.New(SceneObject.New('probe'):AddComponent(typeof(ClipAnimator)), function() end) end,
              ['StateNoticesForLua'] = function() return StateNoticesForLua.New(SceneObject.New('probe'):AddComponent(typeof(StateAnimator)), nil, nil) end,
              ['Vector2'] = function() return Vector2.New(1, 2) end,
              ['Vector3'] = function() return Vector3.New(1, 2, 3) end,
              ['Quaternion'] = function() return Quaternion.identity end,
              ['Color'] = function() return Color.white end,
              ['Resolution'] = function() return Screen.currentResolution end,
              ['GuiStyle'] = function() return GuiStyle.New() end,
              ['Button'] = function() return SceneObject.New('probe'):AddComponent(typeof(Button)) end,
              ['Toggle'] = function() return SceneObject.New('probe'):AddComponent(typeof(Toggle)) end,
              ['Slider'] = function() return SceneObject.New('probe'):AddComponent(typeof(Slider)) end,
              ['Text'] = function() return SceneObject.New('probe'):AddComponent(typeof(Text)) end,
              ['Image'] = function() return SceneObject.New('probe'):AddComponent(typeof(Image)) end,
              ['InputField'] = function() return SceneObject.New('probe'):AddComponent(typeof(InputField)) end,
              ['System.Collections.Generic.List_int'] = function() return System.Collections.Generic.List_int.New() end,
              ['System.Collections.Generic.List_string'] = function() return System.Collections.Generic.List_string.New() end,
            }
            function Missing(path, member)
              local class = _G
              for part in path:gmatch('[^%.]+') do
                class = class[part]
                if class == nil then return 'no class' end
              end
              if member == '' or class[member] ~= nil then return nil end
              local make = instances[path]
              if make == nil then return 'nil' end
              local object = make()
              local value = object[member]
              if value ~= nil then return nil end
              -- A variable may hold nil: writing it back fails only when there is no such member.
              local ok, err = pcall(function() object[member] = value end)
              if not ok and tostring(err):find('no field or property', 1, true) then return 'nil' end
              return nil
            end
            """);
        using LuaFunction missing = lua.LuaState!.GetFunction("Missing")!;

        // Reasons are collected instead of asserted one by one, so a single run covers the whole
        // table. A class that is missing altogether adds one line for each member in its row:
        // without Touch, its five members would give five "no class" lines.
        var failures = new List<string>();
        // Row order can matter. DynamicResolution.Inst reads from something that exists only after
        // an instance was made, so it stands last in its row, behind members that call the
        // factory. Colliders made for earlier rows also remain in the scene, but the RaycastHit
        // and RaycastHit2D factories only need some hit, and each adds its own collider at the
        // origin before casting from 5 units away.
        foreach (var (cls, members) in Surface)
        {
            // Each member is a separate call, so a factory runs again for every member that the
            // class table does not have. Most factories build a new object each time; those for
            // managers and shared instances return the live one. Writing a value back to a live
            // object does no more than store the nil that was just read from it.
            foreach (string member in members)
            {
                // Missing returns a string only for a failure, and a nil result arrives as null,
                // so the type pattern is the whole test. A member that reads nil on its object is
                // written back as nil: the error text "no field or property" means that it does
                // not exist, while any other error, such as one from a member that cannot be
                // written, counts as present. A missing depth on Camera would be listed as
                // "Camera.depth: nil"; for a class-only row the dot is left out, as in "Base: no
                // class".
                if (missing.Call(cls, member).FirstOrDefault() is string reason)
                    failures.Add(cls + (member.Length > 0 ? "." + member : "") + ": " + reason);
            }
        }

        Assert.Empty(failures);
    }
}
