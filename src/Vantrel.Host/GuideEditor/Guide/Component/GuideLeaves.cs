/*
 * Turns authored steps into lines of guide script. GuideLeaf does the work: a subclass picks the
 * record that holds its parameters, and its own class name supplies the command's name. A
 * GuideBlock finds the step on a child object, reads ToJson and adds the line break itself, so a
 * step's text must stay on one line without one. AwaitGameSuccess replaces the derived name, and
 * GuideStep builds its line without GuideLeaf.
 */
using MXR;

/// <summary>One authored step. It exports one line: the name of its command, a colon and the JSON of its record.</summary>
public abstract class GuideLeaf<TData> : BaseCmd where TData : class, new()
{
    /// <summary>
    /// Starts with the record type's own defaults, which is why TData needs a parameterless
    /// constructor.
    /// </summary>
    public TData? data = new();

    /// <summary>
    /// A null record serializes to an empty text, not to {}, so AddPrpo without data gives
    /// "AddPrpoCmd:".
    /// </summary>
    public override string ToJson => $"{CommandName}:{SerializeHelper.ToJson(data)}";

    /// <summary>
    /// GetType() yields the concrete class, so AddPrpo exports as AddPrpoCmd. Renaming a step class
    /// therefore changes the script text.
    /// </summary>
    protected virtual string CommandName => $"{GetType().Name}Cmd";
}

public sealed class AddPrpo : GuideLeaf<AddPrpoData>;
public sealed class AwaitArbitrarilyMessageTrigger : GuideLeaf<AwaitArbitrarilyMessageTriggerData>;
public sealed class AwaitButtonClick : GuideLeaf<AwaitButtonClickData>;
/// <summary>
/// Shares its record with AwaitOpenWindowEnd, as both take only a window name. The class names keep
/// the commands apart: AwaitExitWindowCmd and AwaitOpenWindowEndCmd.
/// </summary>
public sealed class AwaitExitWindow : GuideLeaf<AwaitOpenWindowEndData>;
public sealed class AwaitMessageTrigger : GuideLeaf<AwaitMessageTriggerData>;
public sealed class AwaitNotJoined : GuideLeaf<AwaitNotJoinedData>;
public sealed class AwaitOpenWindowEnd : GuideLeaf<AwaitOpenWindowEndData>;
public sealed class AwaitSceneChangeTrigger : GuideLeaf<AwaitSceneChangeTriggerData>;
public sealed class AwaitSelfActivateMessageTrigger : GuideLeaf<AwaitSelfActivateMessageTriggerData>;
public sealed class AwaitTouch : GuideLeaf<AwaitTouchData>;
public sealed class ChaSpeak : GuideLeaf<ChaSpeakData>;
public sealed class CheckGuideFinish : GuideLeaf<CheckGuideFinishData>;
public sealed class CleanBlackboard : GuideLeaf<CleanBlackboardData>;
public sealed class CloseChaSpeak : GuideLeaf<CloseChaSpeakData>;
public sealed class CloseFinger : GuideLeaf<CloseFingerData>;
public sealed class CloseGuide : GuideLeaf<CloseGuideData>;
public sealed class CloseHighlight : GuideLeaf<CloseHighlightData>;
public sealed class CloseKing : GuideLeaf<CloseKingData>;
public sealed class CloseKingHead : GuideLeaf<CloseKingHeadData>;
public sealed class ClosePicText : GuideLeaf<ClosePicTextData>;
public sealed class CloseShieldBackspace : GuideLeaf<CloseShieldBackspaceData>;
public sealed class CloseSkip : GuideLeaf<CloseSkipData>;
public sealed class CloseSpotlight : GuideLeaf<CloseSpotlightData>;
public sealed class CloseTouchMask : GuideLeaf<CloseTouchMaskData>;
public sealed class EliminateTime : GuideLeaf<EliminateTimeData>;
public sealed class ExitGuide : GuideLeaf<ExitGuideData>;
public sealed class GuideDelay : GuideLeaf<GuideDelayData>;
public sealed class King : GuideLeaf<KingData>;
public sealed class KingHead : GuideLeaf<KingHeadData>;
public sealed class OpenShieldBackspace : GuideLeaf<OpenShieldBackspaceData>;
public sealed class OpenSpotlight : GuideLeaf<OpenSpotlightData>;
public sealed class OpenTouchMask : GuideLeaf<OpenTouchMaskData>;
public sealed class OpenWindow : GuideLeaf<OpenWindowData>;
public sealed class PicText : GuideLeaf<PicTextData>;
public sealed class RemoveTouchObj : GuideLeaf<RemoveTouchObjData>;
public sealed class SaveGuide : GuideLeaf<SaveGuideData>;
public sealed class SendEvent : GuideLeaf<SendEventData>;
public sealed class SetButtonDisabled : GuideLeaf<SetButtonDisabledData>;
public sealed class SetFinger : GuideLeaf<SetFingerData>;
public sealed class SetGameGuppyGuide : GuideLeaf<SetGameGuppyGuideData>;
public sealed class SetHighlight : GuideLeaf<SetHighlightData>;
/// <summary>
/// The enum in its record travels as a number: the default PosType.LocalPos is exported as 1.
/// </summary>
public sealed class SetObjectPos : GuideLeaf<SetObjectPosData>;
public sealed class SetTouchObject : GuideLeaf<SetTouchObjectData>;
public sealed class ShowSkip : GuideLeaf<ShowSkipData>;

/// <summary>To the runner this is an ordinary wait for a message, whose key has a default.</summary>
public sealed class AwaitGameSuccess : GuideLeaf<AwaitGameSuccessData>
{
    /// <summary>
    /// The derived name would be AwaitGameSuccessCmd. With an untouched record the line waits for
    /// the key GuideGameSuccess.
    /// </summary>
    protected override string CommandName => nameof(AwaitMessageTriggerCmd);
}

/// <summary>A step with the author's own number, declared ahead of its record as stored guides have it.</summary>
public sealed class GuideStep : BaseCmd
{
    /// <summary>For the author only; it is not exported.</summary>
    public int index;

    /// <summary>
    /// Its Step starts at 1 and does not follow index; changing one leaves the other as it is.
    /// </summary>
    public GuideStepData? data = new();

    /// <summary>
    /// Only the record is passed on, which keeps index out of the script.
    /// </summary>
    public override string ToJson => $"{nameof(GuideStepCmd)}:{SerializeHelper.ToJson(data)}";
}
