using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>
    /// Meshes drawn as one pass of one shader: the shader, the shadow map and the view are bound once,
    /// the colour and texture when the material changes, and each draw sets only its matrices. Raylib's
    /// DrawMesh binds and unbinds the shader and every material map around each mesh, and the software
    /// renderer revalidates its whole state for each of those: half the world's drawing time went there.
    /// </summary>
    internal sealed unsafe partial class RaylibRenderer
    {
        Matrix4x4 passViewProjection;
        Rl.Shader passShader;

        /// <summary>After the pass's matrices are set; <paramref name="shadowTexture"/> 0 binds none.</summary>
        void BeginMeshPass(Rl.Shader shader, uint shadowTexture)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            passShader = shader;
            Rl.Rlgl.EnableShader(shader.Id);
            passViewProjection = Rl.Raymath.MatrixMultiply(Rl.Rlgl.GetMatrixModelview(), Rl.Rlgl.GetMatrixProjection());
            int unit0 = 0, unit1 = 1;
            int locTexture = shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo];
            if (locTexture >= 0) Rl.Rlgl.SetUniform(locTexture, &unit0, (int)Rl.ShaderUniformDataType.Int, 1);
            int locShadow = shader.Locs[(int)Rl.ShaderLocationIndex.MapMetalness];
            if (locShadow >= 0 && shadowTexture != 0)
            {
                Rl.Rlgl.ActiveTextureSlot(1);
                Rl.Rlgl.EnableTexture(shadowTexture);
                Rl.Rlgl.SetUniform(locShadow, &unit1, (int)Rl.ShaderUniformDataType.Int, 1);
            }
            Rl.Rlgl.ActiveTextureSlot(0);
        }

        void PassMaterial(Rl.Color color, uint texture)
        {
            int loc = passShader.Locs[(int)Rl.ShaderLocationIndex.ColorDiffuse];
            if (loc >= 0)
            {
                var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
                Rl.Rlgl.SetUniform(loc, &c, (int)Rl.ShaderUniformDataType.Vec4, 1);
            }
            Rl.Rlgl.ActiveTextureSlot(0);
            Rl.Rlgl.EnableTexture(texture);
        }

        /// <param name="model">Local to world in Raylib's layout.</param>
        void PassDraw(in Rl.Mesh gpu, in Matrix4x4 model)
        {
            int* locs = passShader.Locs;
            int locModel = locs[(int)Rl.ShaderLocationIndex.MatrixModel];
            if (locModel >= 0) Rl.Rlgl.SetUniformMatrix(locModel, model);
            int locNormal = locs[(int)Rl.ShaderLocationIndex.MatrixNormal];
            if (locNormal >= 0) Rl.Rlgl.SetUniformMatrix(locNormal, Rl.Raymath.MatrixTranspose(Rl.Raymath.MatrixInvert(model)));
            Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixMvp], Rl.Raymath.MatrixMultiply(model, passViewProjection));
            Rl.Rlgl.EnableVertexArray(gpu.VaoId);
            if (gpu.Indices != null) Rl.Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
            else Rl.Rlgl.DrawVertexArray(0, gpu.VertexCount);
        }

        void EndMeshPass()
        {
            Rl.Rlgl.DisableVertexArray();
            Rl.Rlgl.ActiveTextureSlot(1);
            Rl.Rlgl.DisableTexture();
            Rl.Rlgl.ActiveTextureSlot(0);
            Rl.Rlgl.DisableTexture();
            Rl.Rlgl.DisableShader();
        }
    }
}
