// The scene's own fog and light, recorded so that a script's changes can be undone.
public sealed partial class ShaderVariableManager
{
    /// <summary>
    /// While this is set, BackupOriginalFogInfo leaves the recorded fog alone; OnWake clears it.
    /// </summary>
    public bool _isOriginalMarked;
    /// <summary>
    /// Kept apart from the fog's mark because the light may be missing when the fog is recorded; a
    /// later backup can then still record it.
    /// </summary>
    public bool _isLightMarked;
    public Color _originalFogColor1;
    public Color _originalFogColor2;
    public Color _originalFogColor3;
    public Vector4 _originalFogInfo;
    public Vector4 _originalFogDir;
    public float _originalLightIntensity;
    public Color _originalLightColor = Color.Black;
    public Color _originalAmbientColor = Color.White;

    /// <summary>The shaders see it at the next push.</summary>
    public void SetFogTemporary(Color fogColor1, Color fogColor2, Color fogColor3, Vector4 fogInfo, Vector4 fogDir)
    {
        // Must come before the assignment, or the temporary values would be recorded as the
        // scene's own. After two calls in a row, the record still holds the values from before the
        // first.
        BackupOriginalFogInfo();
        (_fogColor, _fogColor2, _fogColor3, g_fogInfo, _fogDir) = (fogColor1, fogColor2, fogColor3, fogInfo, fogDir);
    }

    public void BackupOriginalFogInfo()
    {
        if (!_isOriginalMarked)
            RecordFog();
        _isOriginalMarked = true;
        // The operator always runs the method and keeps a mark that is already set; a plain
        // assignment would clear it on the second call, when the method returns false.
        _isLightMarked |= RecordLightUnlessMarked();
    }

    /// <summary>Records the fog again, and sets no mark.</summary>
    public void ForceBackupOriginalFogInfo()
    {
        RecordFog();
        // A marked light keeps its first record here, unlike the fog.
        RecordLightUnlessMarked();
    }

    /// <summary>
    /// The marks stay set, so the same record can be restored again. The fog waits for the next
    /// push, while the light and the ambient colour change at once.
    /// </summary>
    public void RevertFogParam()
    {
        if (_isOriginalMarked)
        {
            (_fogColor, _fogColor2, _fogColor3) = (_originalFogColor1, _originalFogColor2, _originalFogColor3);
            (g_fogInfo, _fogDir) = (_originalFogInfo, _originalFogDir);
        }
        if (_dirLight.IsAlive() && _isLightMarked)
        {
            (_dirLight.Intensity, _dirLight.Color) = (_originalLightIntensity, _originalLightColor);
            Lighting.AmbientSky = _originalAmbientColor;
        }
    }

    private void RecordFog()
    {
        (_originalFogColor1, _originalFogColor2, _originalFogColor3) = (_fogColor, _fogColor2, _fogColor3);
        (_originalFogInfo, _originalFogDir) = (g_fogInfo, _fogDir);
    }

    private bool RecordLightUnlessMarked()
    {
        if (!_dirLight.IsAlive() || _isLightMarked)
            return false;
        (_originalLightIntensity, _originalLightColor) = (_dirLight.Intensity, _dirLight.Color);
        _originalAmbientColor = Lighting.AmbientSky;
        return true;
    }
}
