/*
 * Looks up the editor's messages by key and gives them as plain text, formatted text, logged
 * errors or labels. Index picks the column for all callers, and the other methods get their text
 * through Tr. An unknown key or column gives back the key itself, so a missing entry shows up as
 * its key rather than as an exception. ME_ConfigBase.Fail goes through SetError and keeps the
 * returned text as its error state.
 */
using System.Globalization;

namespace Custom.MapEditor;

/// <summary>The map editor's message table.</summary>
public static class ME_L10N
{
    /// <summary>The column of the table that is in use.</summary>
    public static int Index;

    /// <summary>
    /// Each row holds the texts of one key by column, here a single one: with Index 0, OK gives 确定,
    /// and with Index 1 it gives OK. Placeholders are filled by position, so a reworded text must
    /// keep their meaning: SameKeyInLoading expects path, line number and key. A key entered twice
    /// does not throw; the later row replaces the earlier.
    /// </summary>
    public static readonly Dictionary<string, string[]> localization = new()
    {
        ["OK"] = ["确定"],
        ["Cancel"] = ["取消"],
        ["Error"] = ["错误"],
        ["Prompt"] = ["提示"],
        ["Warning"] = ["警告"],
        ["Exception"] = ["异常"],
        ["StartEdit"] = ["开始编辑"],
        ["EndEdit"] = ["结束编辑"],
        ["Settings"] = ["编辑器设置"],
        ["MapSelect"] = ["地图选择"],
        ["SaveScenesWarning"] = ["编辑状态下不会保存场景改动！"],
        ["NoLayerForEditMode"] = ["请确保至少有两个未使用Layer层！"],
        ["FailedLoadTemplate"] = ["加载配置模板失败！\n文件路径：{0}异常信息：{1}"],
        ["FailedSaveTemplate"] = ["保存配置模板失败！\n文件路径：{0}异常信息：{1}"],
        ["TemplateFolder"] = ["配置模板文件夹："],
        ["MapBaseFolder"] = ["地图配置文件夹："],
        ["NpcUnitFolder"] = ["NpcUnit文件夹："],
        ["NpcTypeFolder"] = ["NpcType文件夹："],
        ["FileNotExist"] = ["文件 {0} 不存在！"],
        ["MakesureFileExist"] = ["确保文件 {0} 存在！"],
        ["MakesureFolderExist"] = ["确保文件夹路径不为空，且路径存在!"],
        ["ConfigTemplateError"] = ["加载配置模板失败！\nPath = {0}\nError = {1}"],
        ["SaveDefaultTemplate"] = ["部分模板文件不存在，是否自动生成默认模板?"],
        ["TemplateInstruction"] = ["模板配置说明"],
        ["TemplateInstructionInfo"] =
        [
            "字段说明：\n"
                + "Extension配置文件类型，可选数值：txt、lua\n"
                + "HeaderLine配置表头行数\n"
                + "KeyIndexes配置主键索引，目前不支持无主键表\n"
                + "Items配置具体字段信息\n"
                + "Item中Index配置字段索引\n"
                + "Item中Name配置字段名称，该名称会被程序使用，具体说明见最下面\n"
                + "Item中RegexStr配置正则描述，仅在Lua配置时生效\nTODO",
        ],
        ["FailedLoadConfig"] = ["加载文件失败！\tPath = {0}\tException = {1}"],
        ["FailedSaveConfig"] = ["保存文件失败！\tPath = {0}\tException = {1}"],
        ["SameKeysInConfig"] = ["配置主键冲突！\tPath = {0}\tKey = {1}"],
        ["SameKeyInLoading"] = ["解析配置异常, 主键冲突！\tPath = {0}\tLineNum = {1}\tKey = {2}"],
        ["ParseFieldException"] = ["配置字段{0}转换失败，请核对配置和模板{1}中字段{2}类型是否一致! "],
        ["ConfigTemplateIndexOut"] = ["配置模板{0}中字段{1}的Indexes索引溢出，请核对后重试!"],
        ["ConfigTemplateIndexesError"] = ["配置模板{0}中字段{1}的Indexes数量错误，请核对后重试!"],
        ["UnsupportConfigTemplateType"] = ["配置模板{0}存在不支持的类型{1}!"],
        ["LoadingMapBaseConfigs"] = ["加载地图配置..."],
        ["LoadingNPCTypeConfigs"] = ["加载NPCType配置..."],
        ["LoadingNPCUnitConfigs"] = ["加载NPCUnit配置..."],
        ["EditingNPCProxy"] = ["编辑NPC个体"],
        ["EditingNPCPatrol"] = ["编辑寻路节点"],
        ["ErrorInOperation"] = ["执行错误"],
        ["CanotFindNewNPCUnitID"] = ["查找新NPCUnitID失败，尝试清理无用ID。"],
        ["CanotFindCreateTemplate"] = ["查找{0}创建模板失败，请补全配置。"],
        ["CanotSupportMultiEditPatrol"] = ["添加巡逻点操作需要仅选中单个NPC。"],
        ["ShowSelectingMapPanel"] = ["显示地图选择界面"],
        ["HideSelectingMapPanel"] = ["隐藏地图选择界面"],
    };

    /// <summary>The text of a key, or the key itself when the table has none.</summary>
    public static string Tr(string key) => localization.GetValueOrDefault(key)?.ElementAtOrDefault(Index) ?? key;

    /// <summary>
    /// The text found is the format, even when it is only the key given back, so literal braces in
    /// it must be doubled. Too few arguments throw a FormatException, while surplus ones are
    /// ignored. The invariant culture writes 1.5 alike on every system.
    /// </summary>
    public static string TrFormat(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Tr(format), args);

    public static void TrLogError(string info, params object[] args) => SetError(info, args);

    /// <summary>Logs the message as an error and returns it.</summary>
    public static string SetError(string format, params object[] args)
    {
        // Formatting comes first, so a text that does not match its arguments throws before
        // anything is logged.
        var text = TrFormat(format, args);
        Log.Error(text);
        return text;
    }

    /// <summary>
    /// Only Tr is applied, so a text with placeholders would show them unfilled.
    /// </summary>
    public static ME_Label GUIContent(string text) => new(Tr(text));
}
