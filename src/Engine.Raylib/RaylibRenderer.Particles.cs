/*
 * Emits particles as world-space quads through rlgl's immediate mode, after a camera's opaque
 * meshes and before its transparent ones. DrawParticles borrows a surface program, sets its
 * matrices by hand, feeds corners down through Cube, Square and Vertex, then restores the render
 * state. It relies on BeginSurfaceFrame and Begin3D having run for the camera, and it clears the
 * shared program and material caches so that later meshes upload their values again.
 */
using Raylib_cs;

namespace LaneRush.Engine;

// Particles: every live system drawn as camera-facing squares or cubes in one blended batch.
public static unsafe partial class RaylibRenderer
{
    /// <summary>Every particle of every live system as camera-facing squares (or cubes) in one blended batch.</summary>
    private static void DrawParticles(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        RenderList<ParticleSystem> systems = RenderWorld.Particles;
        // Counting first lets a frame without particles leave before any flush or state change.
        int total = 0;
        for (int i = 0; i < systems.Count; i++)
        {
            total += systems[i].particleCount;
        }

        if (total == 0)
        {
            return;
        }

        // Vertices already batched would be drawn with the state set below, so they are flushed
        // first.
        Rlgl.DrawRenderBatchActive();

        // Unlit and white; the fog and bend stay as the last mesh drawn left them.
        SurfaceProgram program = ProgramFor(LightingUnlit, s_values.FogOn ? s_frameValues.FogMode : 0, false);
        UseProgram(program);
        Raylib_cs.Shader shader = program.Shader;
        // Identity, because the corners are already computed in world space.
        SetMatrix(shader, program.Model, Matrix4x4.Identity);
        SetMatrix(shader, program.View, Matrix4x4.Transpose(view));
        SetMatrix(shader, program.Projection, Matrix4x4.Transpose(projection));
        SetMatrix(shader, program.Normal, Matrix4x4.Identity);
        SetVec4(shader, program.MatColor, Vector4.One);
        SetFloat(shader, program.BendAmount, s_values.BendAmount);
        // The colour and matrices written above overwrote what the last mesh left in this program.
        // Clearing both caches makes the next DrawRenderer resolve its material and upload again.
        s_lastMaterial = null;
        s_program = null;
        Rlgl.SetShader(shader.Id, shader.Locs);
        RaylibFrameCapture.Immediate(RaylibFrameCapture.ImmediateStart.Particles, shader, s_white.Id);
        Rlgl.DisableBackfaceCulling();
        // Particles are still tested against the opaque depth but write none, so they cannot hide
        // one another or the transparent meshes that follow.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(s_white.Id);

        Quaternion rotation = camera.transform.rotation;
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Rlgl.Begin(Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            ReadOnlySpan<ParticleSystem.Particle> live = system.particles;
            bool cubes = system.renderMode == ParticleRenderMode.Cube;
            for (int i = 0; i < live.Length; i++)
            {
                system.GetDrawState(live[i], out Vector3 p, out Color color, out float size);
                Rlgl.Color4ub(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
                RaylibFrameCapture.Color(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
                float h = size * 0.5f;
                if (cubes)
                {
                    Cube(p, h);
                }
                else
                {
                    // Flushes if four more vertices do not fit, so a square is not split between
                    // batches; Cube reserves its own room.
                    Rlgl.CheckRenderBatchLimit(4);
                    Square(p, right * h, up * h);
                }
            }
        }

        Rlgl.End();
        RaylibFrameCapture.EndImmediate();
        // Must come before the resets below, or the pending quads would be drawn with the default
        // shader and state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        s_particles = total;
        // An estimate by integer division, not a count of flushes: 5000 particles give 1 + 2 = 3.
        s_drawCalls += 1 + total / 2048;
        s_triangles += total * 2;
    }

    private static void SetMatrix(Raylib_cs.Shader shader, int location, Matrix4x4 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValueMatrix(shader, location, value);
            RaylibFrameCapture.UniformMatrix(shader, location, value);
        }
    }

    /// <summary>
    /// Takes half extents: p at the origin with right (1,0,0) and up (0,1,0) gives (-1,1), (-1,-1),
    /// (1,-1), (1,1), with v = 0 at the top.
    /// </summary>
    private static void Square(Vector3 p, Vector3 right, Vector3 up)
    {
        Vertex(p - right + up, 0f, 0f);
        Vertex(p - right - up, 0f, 1f);
        Vertex(p + right - up, 1f, 1f);
        Vertex(p + right + up, 1f, 0f);
    }

    /// <summary>
    /// The faces follow the world axes, not the camera. Opposite faces share one corner order, so
    /// one of them winds the other way; this works because DrawParticles turned culling off.
    /// </summary>
    private static void Cube(Vector3 p, float h)
    {
        Rlgl.CheckRenderBatchLimit(24);
        Square(p + new Vector3(0f, 0f, -h), new Vector3(h, 0f, 0f), new Vector3(0f, h, 0f));
        Square(p + new Vector3(0f, 0f, h), new Vector3(h, 0f, 0f), new Vector3(0f, h, 0f));
        Square(p + new Vector3(-h, 0f, 0f), new Vector3(0f, 0f, h), new Vector3(0f, h, 0f));
        Square(p + new Vector3(h, 0f, 0f), new Vector3(0f, 0f, h), new Vector3(0f, h, 0f));
        Square(p + new Vector3(0f, h, 0f), new Vector3(h, 0f, 0f), new Vector3(0f, 0f, h));
        Square(p + new Vector3(0f, -h, 0f), new Vector3(h, 0f, 0f), new Vector3(0f, 0f, h));
    }

    /// <summary>
    /// The texture coordinate goes first because rlgl attaches the current coordinate and colour to
    /// a vertex when its position is issued.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        RaylibFrameCapture.Vertex(p, u, v);
    }
}
