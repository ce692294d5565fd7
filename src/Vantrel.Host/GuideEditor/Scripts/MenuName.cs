/// <summary>The paths under which an authoring tool offers the guide components in its menu for creating objects.</summary>
public sealed class MenuName
{
    /// <summary>
    /// Root of all the paths below. Each prefix ends in a slash, so a label can be appended
    /// directly: OPEN_SPOTLIGHT becomes "SceneObject/新手引导/打开命令/打开聚光遮罩". Changing a prefix moves
    /// everything built on it.
    /// </summary>
    private const string Guide = "SceneObject/新手引导/";
    private const string Open = Guide + "打开命令/";
    private const string Close = Guide + "关闭命令/";
    /// <summary>
    /// Holds the steps that are neither opened, closed nor waited for. Two of its constants,
    /// SET_OBJECT_POS and SET_GUPPY_GUIDE, lack the SHARE_ prefix, so go by the path and not by the
    /// name.
    /// </summary>
    private const string Shared = Guide + "共用/";
    private const string Wait = Guide + "等待命令/";

    /// <summary>
    /// Constants are built at compile time, so they can serve as attribute arguments. An assembly
    /// that uses one keeps the old text until it is rebuilt.
    /// </summary>
    public const string OPEN_SPOTLIGHT = Open + "打开聚光遮罩";
    public const string OPEN_TOUCH_MASK = Open + "打开触摸屏蔽";
    public const string SET_FINGER = Open + "设置手指";
    public const string SET_HIGHLIGHT = Open + "设置高亮物体";
    public const string CHA_SPEAK = Open + "人物说话";
    public const string PIC_TEXT = Open + "图片文字气泡（关卡外）";
    public const string OPEN_WINDOW = Open + "打开界面";
    public const string SET_TOUCH_OBJECT = Open + "设置可触摸物体";
    public const string SHOW_SKIP = Open + "打开跳过按钮";
    public const string KING = Open + "国王出现";
    public const string KINGHEAD = Open + "国王头像出现";

    public const string CLOSE_SPOTLIGHT = Close + "关闭聚光遮罩";
    /// <summary>
    /// Counterpart of SET_TOUCH_OBJECT, grouped with the closing commands although its label says
    /// remove.
    /// </summary>
    public const string REMOVE_TOUCH_OBJECT = Close + "移除可触摸物体";
    public const string CLOSE_TOUCH_MASK = Close + "关闭触摸屏蔽";
    public const string CLOSE_FINGER = Close + "关闭手指";
    public const string CLOSE_HIGHLIGHT = Close + "关闭高亮物体";
    public const string CLOSE_CHA_SPEAK = Close + "关闭人物说话";
    public const string CLOSE_PIC_TEXT = Close + "关闭图片文字气泡（关卡外）";
    public const string CLOSE_SKIP = Close + "关闭跳过按钮";
    public const string CLOSE_KING = Close + "国王消失";
    public const string CLOSE_KINGHEAD = Close + "国王头像消失";

    public const string SHARE_ADD_PRPO = Shared + "添加道具";
    public const string SHARE_SEND_EVENT = Shared + "发送事件";
    /// <summary>
    /// The label says "save as completed", which matches the default of FinishedSave in
    /// SaveGuideData.
    /// </summary>
    public const string SHARE_SAVE_GUIDE = Shared + "保存为已完成";
    public const string SHARE_EXIT_GUIDE = Shared + "退出新手引导";
    public const string SHARE_CHECK_GUIDE_FINISH = Shared + "判断新手引导是否已完成";
    public const string SET_OBJECT_POS = Shared + "设置物体位置";
    public const string SET_GUPPY_GUIDE = Shared + "设置游戏内孔雀鱼引导";

    public const string AWAIT_BUTTON_CLICK = Wait + "等待按钮点击";
    public const string AWAIT_EXIT_WINDOW = Wait + "等待界面关闭";
    public const string AWAIT_OPEN_WINDOW_END = Wait + "等待界面打开完毕";
    public const string AWAIT_TOUCH = Wait + "等待点击任意位置";
    /// <summary>
    /// Waits for time instead of an event, so its label lacks the 等待 that the others in this group
    /// begin with.
    /// </summary>
    public const string GUIDE_DELAY = Wait + "延迟";
    public const string AWAIT_MESSAGER_TRIGGER = Wait + "等待命令触发";
    public const string AWAIT_ARBITRARILY_MESSAGER_TRIGGER = Wait + "等待任意消息触发";
    public const string AWAIT_SCENE_CHANGE_TRIGGER = Wait + "等待场景切换触发";
    public const string AWAIT_SELFACTIVATE_TRIGGER = Wait + "等待游戏内玩家自己可以操作";
}
