/*
 * A row of plain data that GraphicQualitySetting compares with the measured machine, going from
 * the last row to the first and taking the first whose three minima are all met.
 */
namespace LaneRush;

/// <summary>One tier of the quality table: its minima and what it switches on.</summary>
[Serializable]
public sealed class QualitySettingsTier
{
    public string name = "";
    public int qualityTier;
    /// <summary>
    /// Inclusive and in MB: a machine measuring exactly 1500 passes.
    /// </summary>
    public int minimumSystemMemory = 1500;
    public int minimumgraphicsMemoriSize = 512;
    public int minimumprocessorFrecuency = 1000;
    public GraphicQualitySetting.ShaderLOD ShaderLevel = GraphicQualitySetting.ShaderLOD.NO_SPECULAR;
    public bool menu_bloom;
    public bool menu_color_gradient;
    public bool game_chromatic_aberration;
    public bool game_color_grading;
    public bool game_vignette;
    public bool game_motion_blur;
    public bool game_bloom;
    public bool game_directional_light;
    public bool game_lens_flare;
    public bool game_exteriorCar_shadows;
}
