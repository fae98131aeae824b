/*
 * Decides which bundles count as needed for the login screens and tracks how far each of them is
 * decoded. ReadList asks IsMustDecompressFile about each listed name and keeps a
 * MustDecompressInfo for those that match. The decoder feeds its process through SetProgress, and
 * GetMustDecompressProcess adds up the results.
 */
using SharpCompress.Compressors.LZMA;

public sealed partial class DecompressManager
{
    /// <summary>How the names of the bundles that the login screens need begin.</summary>
    private static readonly string[] mustFirstConfig =
    [
        "StreamingAssets",
        "animatormuban.assetbundle",
        "uishader.assetbundle",
        "base_effect_first.assetbundle",
        "base_noise.assetbundle",
        "ui/uiwait.assetbundle",
        "ui/prompt.assetbundle",
        "ui/grayspmanager.assetbundle",
        "ui/account.assetbundle",
        "ui/affiche.assetbundle",
        "ui/svrselect.assetbundle",
        "ui/roleselectcreate.assetbundle",
        "ui/addmodulehelp.assetbundle",
        "base_sound.assetbundle",
        "sound/login_bgm.assetbundle",
        "font.assetbundle",
        "font/fzxkjw.assetbundle",
        "effect/longhun.assetbundle",
        "actors/nan.assetbundle",
        "actors/nv.assetbundle",
        "actors/zhengtai.assetbundle",
        "actors/yuling.assetbundle",
        "sound/openpanel.assetbundle",
        "sound/clickbutton.assetbundle",
        "sound/vo_qk_nan.assetbundle",
        "sound/vo_ll_nv.assetbundle",
        "sound/vo_fm_nv.assetbundle",
        "sound/vo_kl_nan.assetbundle",
        "sound/vo_kl_nv.assetbundle",
        "uires/",
        "animator/daonan.assetbundle",
        "animator/gongnan.assetbundle",
        "animator/jiannan.assetbundle",
        "animator/daonv.assetbundle",
        "animator/gongnv.assetbundle",
        "animator/jiannv.assetbundle",
        "animator/zhangnv.assetbundle",
        "animator/zhangnan.assetbundle",
        "ui/langchange.assetbundle",
    ];

    /// <summary>
    /// The match is by case-sensitive prefix, so uires/ covers that whole folder.
    /// </summary>
    public static bool IsMustDecompressFile(string file) =>
        Array.Exists(mustFirstConfig, prefix => file.StartsWith(prefix, StringComparison.Ordinal));

    private sealed record MustDecompressInfo(string file, int size, MustCompressFileProcess process);

    /// <summary>How far one file is decoded; its listed size stands in for the total until the decoder reports one.</summary>
    private sealed class MustCompressFileProcess(long osize) : ICodeProgress
    {
        private long size;
        private long osize = osize;

        /// <summary>
        /// LzmaAlone.Decode passes the bytes decoded and the total length, for instance 65536 and
        /// 200000, so the listed size is replaced at the first report.
        /// </summary>
        public void SetProgress(long inSize, long outSize) => (size, osize) = (inSize, outSize);

        /// <summary>
        /// Counts the file as complete even when no report came, as for a file already in place or
        /// one queued through AddPriorTask.
        /// </summary>
        public void Done() => size = osize;

        public void GetProgress(out long size, out long osize) => (size, osize) = (this.size, this.osize);
    }
}
