/// <summary>The paths under which an authoring tool offers the guide components in its menu for creating objects.</summary>
public sealed class MenuName
{
    private const string Guide = "SceneObject/新手引导/";
    private const string Open = Guide + "打开命令/";
    private const string Close = Guide + "关闭命令/";
    private const string Shared = Guide + "共用/";
    private const string Wait = Guide + "等待命令/";

    public const string OpenSpotlight = Open + "打开聚光遮罩";
    public const string OpenTouchMask = Open + "打开触摸屏蔽";
    public const string SetFinger = Open + "设置手指";
    public const string SetHighlight = Open + "设置高亮物体";
    public const string CharacterSpeech = Open + "人物说话";
    public const string PictureText = Open + "图片文字气泡（关卡外）";
    public const string OpenWindow = Open + "打开界面";
    public const string SetTouchObject = Open + "设置可触摸物体";
    public const string ShowSkip = Open + "打开跳过按钮";
    public const string King = Open + "国王出现";
    public const string KingHead = Open + "国王头像出现";

    public const string CloseSpotlight = Close + "关闭聚光遮罩";
    public const string RemoveTouchObject = Close + "移除可触摸物体";
    public const string CloseTouchMask = Close + "关闭触摸屏蔽";
    public const string CloseFinger = Close + "关闭手指";
    public const string CloseHighlight = Close + "关闭高亮物体";
    public const string CloseCharacterSpeech = Close + "关闭人物说话";
    public const string ClosePictureText = Close + "关闭图片文字气泡（关卡外）";
    public const string CloseSkip = Close + "关闭跳过按钮";
    public const string CloseKing = Close + "国王消失";
    public const string CloseKingHead = Close + "国王头像消失";

    public const string ShareAddProp = Shared + "添加道具";
    public const string ShareSendEvent = Shared + "发送事件";
    public const string ShareSaveGuide = Shared + "保存为已完成";
    public const string ShareExitGuide = Shared + "退出新手引导";
    public const string ShareCheckGuideFinish = Shared + "判断新手引导是否已完成";
    public const string SetObjectPosition = Shared + "设置物体位置";
    public const string SetGuppyGuide = Shared + "设置游戏内孔雀鱼引导";

    public const string AwaitButtonClick = Wait + "等待按钮点击";
    public const string AwaitExitWindow = Wait + "等待界面关闭";
    public const string AwaitOpenWindowEnd = Wait + "等待界面打开完毕";
    public const string AwaitTouch = Wait + "等待点击任意位置";
    public const string GuideDelay = Wait + "延迟";
    public const string AwaitMessageTrigger = Wait + "等待命令触发";
    public const string AwaitAnyMessageTrigger = Wait + "等待任意消息触发";
    public const string AwaitSceneChangeTrigger = Wait + "等待场景切换触发";
    public const string AwaitSelfActivateTrigger = Wait + "等待游戏内玩家自己可以操作";
}
