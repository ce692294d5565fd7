using MXR;

/// <summary>
/// One step of a guide with its parameters. It does nothing by itself and never finishes by itself: whoever drives it
/// carries the step out and then calls <see cref="Command.Finish"/>.
/// </summary>
public abstract class GuideCommand<TData> : Command where TData : class
{
    /// <summary>Null until <see cref="Init"/> has been given a record.</summary>
    public TData? data;

    /// <summary>
    /// Reads the record from the JSON of a script line. An empty text, or anything but a text, means no record.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">The text is no such record; the earlier one is kept.</exception>
    public override void Init(object? data) => this.data = SerializeHelper.FromJson<TData>(data as string);
}

public sealed class AddPrpoCmd : GuideCommand<AddPrpoData>;
public sealed class AwaitArbitrarilyMessageTriggerCmd : GuideCommand<AwaitArbitrarilyMessageTriggerData>;
public sealed class AwaitButtonClickCmd : GuideCommand<AwaitButtonClickData>;
public sealed class AwaitGameSuccessCmd : GuideCommand<AwaitGameSuccessData>;
public sealed class AwaitMessageTriggerCmd : GuideCommand<AwaitMessageTriggerData>;
public sealed class AwaitNotJoinedCmd : GuideCommand<AwaitNotJoinedData>;
public sealed class AwaitOpenWindowEndCmd : GuideCommand<AwaitOpenWindowEndData>;
public sealed class AwaitSelfActivateMessageTriggerCmd : GuideCommand<AwaitSelfActivateMessageTriggerData>;
public sealed class AwaitTouchCmd : GuideCommand<AwaitTouchData>;
public sealed class ChaSpeakCmd : GuideCommand<ChaSpeakData>;
public sealed class CheckGuideFinishCmd : GuideCommand<CheckGuideFinishData>;
public sealed class CleanBlackboardCmd : GuideCommand<CleanBlackboardData>;
public sealed class CloseChaSpeakCmd : GuideCommand<CloseChaSpeakData>;
public sealed class CloseFingerCmd : GuideCommand<CloseFingerData>;
public sealed class CloseGuideCmd : GuideCommand<CloseGuideData>;
public sealed class CloseHighlightCmd : GuideCommand<CloseHighlightData>;
public sealed class CloseKingCmd : GuideCommand<CloseKingData>;
public sealed class CloseKingHeadCmd : GuideCommand<CloseKingHeadData>;
public sealed class ClosePicTextCmd : GuideCommand<ClosePicTextData>;
public sealed class CloseShieldBackspaceCmd : GuideCommand<CloseShieldBackspaceData>;
public sealed class CloseSkipCmd : GuideCommand<CloseSkipData>;
public sealed class CloseSpotlightCmd : GuideCommand<CloseSpotlightData>;
public sealed class CloseTouchMaskCmd : GuideCommand<CloseTouchMaskData>;
public sealed class EliminateTimeCmd : GuideCommand<EliminateTimeData>;
public sealed class ExitGuideCmd : GuideCommand<ExitGuideData>;
public sealed class GuideDelayCmd : GuideCommand<GuideDelayData>;
public sealed class GuideStepCmd : GuideCommand<GuideStepData>;
public sealed class KingCmd : GuideCommand<KingData>;
public sealed class KingHeadCmd : GuideCommand<KingHeadData>;
public sealed class LoopCmd : GuideCommand<LoopData>;
public sealed class OpenShieldBackspaceCmd : GuideCommand<OpenShieldBackspaceData>;
public sealed class OpenSpotlightCmd : GuideCommand<OpenSpotlightData>;
public sealed class OpenTouchMaskCmd : GuideCommand<OpenTouchMaskData>;
public sealed class OpenWindowCmd : GuideCommand<OpenWindowData>;
public sealed class PicTextCmd : GuideCommand<PicTextData>;
public sealed class RemoveTouchObjCmd : GuideCommand<RemoveTouchObjData>;
public sealed class SaveGuideCmd : GuideCommand<SaveGuideData>;
public sealed class SetButtonDisabledCmd : GuideCommand<SetButtonDisabledData>;
public sealed class SetFingerCmd : GuideCommand<SetFingerData>;
public sealed class SetGameGuppyGuideCmd : GuideCommand<SetGameGuppyGuideData>;
public sealed class SetHighlightCmd : GuideCommand<SetHighlightData>;
public sealed class SetObjectPosCmd : GuideCommand<SetObjectPosData>;
public sealed class SetTouchObjectCmd : GuideCommand<SetTouchObjectData>;
public sealed class ShowSkipCmd : GuideCommand<ShowSkipData>;
