// The given names that break the naming rules where the pinned script surface does not list them: names that only the
// host's own code and authoring tools use, and the names of parameters, which scripts never see. Kept by hand, each once,
// and none that GivenNames.cs already makes from the surface.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_ARBITRARILY_MESSAGER_TRIGGER")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_BUTTON_CLICK")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_EXIT_WINDOW")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_MESSAGER_TRIGGER")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_OPEN_WINDOW_END")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_SCENE_CHANGE_TRIGGER")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_SELFACTIVATE_TRIGGER")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.AWAIT_TOUCH")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CHA_SPEAK")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_CHA_SPEAK")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_FINGER")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_HIGHLIGHT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_KING")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_KINGHEAD")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_PIC_TEXT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_SKIP")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_SPOTLIGHT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.CLOSE_TOUCH_MASK")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.GUIDE_DELAY")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.OPEN_SPOTLIGHT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.OPEN_TOUCH_MASK")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.OPEN_WINDOW")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.PIC_TEXT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.REMOVE_TOUCH_OBJECT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SET_FINGER")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SET_GUPPY_GUIDE")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SET_HIGHLIGHT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SET_OBJECT_POS")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SET_TOUCH_OBJECT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SHARE_ADD_PRPO")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SHARE_CHECK_GUIDE_FINISH")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SHARE_EXIT_GUIDE")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SHARE_SAVE_GUIDE")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SHARE_SEND_EVENT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:MenuName.SHOW_SKIP")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:Vantrel.BezierAnimationV2.MIN_CONTROL_COUNT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:Vantrel.BezierAnimationV2.POINT_COUNT")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~F:Vantrel.BezierStaticTool.SAVE_PARAMS_PATH")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member",
    Target = "~M:Vantrel.ScrollViewEX.OnReSetminEleNum(System.Int32)")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member",
    Target = "~M:Vantrel.UIDragEventPass.SetGrandFatherObj(Vantrel.Engine.SceneObject)")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member",
    Target = "~M:Vantrel.UIDragEventPass.SetParentObj(Vantrel.Engine.SceneObject)")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member",
    Target = "~M:AniEvents.removeEventCallback(System.Action{System.String})")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member",
    Target = "~M:CullShadow.resetPR(Vantrel.Engine.SpriteRenderer)")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member",
    Target = "~M:CullShadow.updateZ(Vantrel.Engine.SpriteRenderer)")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member",
    Target = "~M:MXR.AniButtonNew._getDivisionScale(System.Single)")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~M:Main.initAdStart")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~M:Main.processFirstLaunch")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member",
    Target = "~M:SkeletonEvents.removeEventCallback(System.Action{System.String})")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~M:StringTools.isNull(System.String)")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~M:Vantrel.AssetBundleLoader.fastLoadFromCahe")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member",
    Target = "~M:Vantrel.PointerFlagButton.evaluateAndTransitionToSelectionState")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~P:Vantrel.Fragment.data")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~P:Vantrel.ScriptManager.jsEnv")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~P:Vantrel.ScrollRect_MXR.viewRect")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~P:Vantrel.TextGlyphAnimator.textGUICount")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~P:Vantrel.TriggerArea.triggerCollider2D")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "member", Target = "~P:Vantrel.TriggerArea.triggerCollider3D")]
[assembly: SuppressMessage("Naming", "IDE1006", Scope = "type", Target = "~T:MoveLightB1.type1")]
