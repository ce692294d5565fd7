// The records of the steps that take no parameters. Their JSON is {}.

[Serializable] public sealed class AwaitBoutEndData;
/// <summary>
/// The type is needed even without fields, because GuideLeaf demands a record class that it can
/// create with new().
/// </summary>
[Serializable] public sealed class AwaitNotJoinedData;
[Serializable] public sealed class AwaitSceneChangeTriggerData;
[Serializable] public sealed class AwaitSelfActivateMessageTriggerData;
[Serializable] public sealed class CleanBlackboardData;
[Serializable] public sealed class CloseChaSpeakData;
[Serializable] public sealed class CloseFingerData;
[Serializable] public sealed class CloseHighlightData;
[Serializable] public sealed class CloseKingData;
[Serializable] public sealed class CloseKingHeadData;
[Serializable] public sealed class ClosePicTextData;
[Serializable] public sealed class CloseShieldBackspaceData;
[Serializable] public sealed class CloseSkipData;
[Serializable] public sealed class CloseSpotlightData;
[Serializable] public sealed class CloseTouchMaskData;
/// <summary>
/// A public field added to a record here would no longer leave its JSON empty.
/// </summary>
[Serializable] public sealed class OpenShieldBackspaceData;
[Serializable] public sealed class OpenTouchMaskData;
[Serializable] public sealed class RemoveTouchObjData;
/// <summary>
/// An instance makes the step export "ShowSkipCmd:{}", while a null record would leave nothing
/// after the colon.
/// </summary>
[Serializable] public sealed class ShowSkipData;
