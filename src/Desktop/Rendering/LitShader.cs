/*
 * Holds the GLSL sources for drawing the world and its shadow map. Vertex and Fragment form one
 * program, joined by the frag* variables, which must match in name and type on both sides.
 * DepthVertex and DepthFragment form a second one that must run first, because its depth result is
 * what Fragment samples as shadowMap. Uniforms are found by name, so renaming one means changing
 * the code that sets it.
 */
namespace Desktop.Rendering
{
    /// <summary>
    /// The one world shader. The sun, the ambient light and the rim are worked out per vertex (the world
    /// is made of flat faces, so that costs nothing in looks); the sun's shadow, point and spot lights,
    /// the texture and fog per pixel.
    /// </summary>
    internal static class LitShader
    {
        /// <summary>
        /// The arrays in Fragment repeat this 4 as a literal, so both must change together, and
        /// pointCount must not exceed it.
        /// </summary>
        public const int MaxPointLights = 4;

        /// <summary>
        /// sunDir points the way the light travels and must have unit length, hence the minus sign.
        /// The rim factor runs from 0.35 on a face seen head-on to 1.35 at a grazing angle. With
        /// worldUv at 0.5 a texture repeats every 2 world units, projected along the normal's
        /// dominant axis. The shadow position is mapped from -1..1 to 0..1 without dividing by w,
        /// so lightVP must be an orthographic projection.
        /// </summary>
        public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 viewPos;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 rimColor;
uniform float worldUv;
uniform int shadowOn;
uniform mat4 lightVP;
uniform float shadowOffset;
out vec3 fragPos;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 fragSun;
out vec3 fragRim;
out vec3 fragShadow;
void main()
{
    vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragPos = pos;
    fragNormal = n;
    fragColor = vertexColor;
    fragSun = sunColor * max(dot(n, -sunDir), 0.0);
    float facing = 1.0 - max(dot(n, normalize(viewPos - pos)), 0.0);
    // A little of the rim over the whole surface lifts a small, far figure off dark ground; the edges get the rest.
    fragRim = rimColor * (0.35 + facing * facing);
    if (worldUv > 0.0)
    {
        // Scenery tiles its texture across the world, whatever the size of the box.
        vec3 a = abs(n);
        vec2 uv = a.y > max(a.x, a.z) ? pos.xz : (a.x > a.z ? vec2(pos.z, -pos.y) : vec2(pos.x, -pos.y));
        fragTexCoord = uv * worldUv;
    }
    else fragTexCoord = vertexTexCoord;
    // Pushed off the surface along its normal, so faces do not shadow themselves.
    fragShadow = shadowOn == 1 ? vec3(lightVP * vec4(pos + n * shadowOffset, 1.0)) * 0.5 + 0.5 : vec3(0.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

        /// <summary>
        /// Points outside the shadow map count as sunlit; with soft shadows, three lit taps of four
        /// give 0.75. A point light falls off with the square of the remaining range: at half
        /// range, 0.5 * 0.5 = 0.25. A spot's w is the cosine of its outer edge, and w of 0.5
        /// reaches full strength at 0.6; no cosine is below -1, so w under -1.5 marks a light
        /// without a cone. Fog's f is the share of surface colour kept: linear fog from 10 to 50
        /// gives 0.5 at distance 30.
        /// </summary>
        public const string Fragment = @"#version 330
in vec3 fragPos;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in vec3 fragSun;
in vec3 fragRim;
in vec3 fragShadow;
uniform sampler2D texture0;
uniform sampler2D shadowMap;
uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 ambient;
uniform vec3 emission;
uniform int unlit;
uniform int shadowOn;
uniform float shadowTexel;
uniform int shadowSoft;
uniform int pointCount;
uniform vec3 pointPos[4];
uniform vec3 pointColor[4];
uniform float pointRange[4];
uniform vec4 pointSpot[4];
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;
out vec4 finalColor;
float sunVisible()
{
    vec3 s = fragShadow;
    if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
    if (shadowSoft == 0) return step(s.z, texture(shadowMap, s.xy).r);
    float lit = 0.0;
    // Four taps soften the edge by a texel.
    lit += step(s.z, texture(shadowMap, s.xy + vec2(-0.5, -0.5) * shadowTexel).r);
    lit += step(s.z, texture(shadowMap, s.xy + vec2(0.5, -0.5) * shadowTexel).r);
    lit += step(s.z, texture(shadowMap, s.xy + vec2(-0.5, 0.5) * shadowTexel).r);
    lit += step(s.z, texture(shadowMap, s.xy + vec2(0.5, 0.5) * shadowTexel).r);
    return lit * 0.25;
}
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 c = base.rgb;
    if (unlit == 0)
    {
        vec3 sun = fragSun;
        if (shadowOn == 1 && dot(sun, sun) > 0.0) sun *= sunVisible();
        vec3 light = ambient + sun;
        if (pointCount > 0)
        {
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - fragPos;
                float dist = length(d);
                vec3 l = d / max(dist, 0.0001);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                att *= att;
                if (pointSpot[i].w > -1.5)
                {
                    float cosAngle = dot(-l, pointSpot[i].xyz);
                    att *= smoothstep(pointSpot[i].w, mix(pointSpot[i].w, 1.0, 0.2), cosAngle);
                }
                light += pointColor[i] * att * max(dot(n, l), 0.0);
            }
        }
        c = base.rgb * light + fragRim;
    }
    c += emission;
    if (fogMode > 0)
    {
        float dist = length(viewPos - fragPos);
        float f;
        if (fogMode == 1) f = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
        else if (fogMode == 2) f = exp(-fogParams.x * dist);
        else { float k = fogParams.x * dist; f = exp(-k * k); }
        c = mix(fogColor, c, f);
    }
    finalColor = vec4(c, base.a);
}
";

        /// <summary>The sun's view of the casters: depth only.</summary>
        public const string DepthVertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
";

        /// <summary>
        /// The constant colour carries no information; the depth written by rasterisation is the
        /// result of this pass.
        /// </summary>
        public const string DepthFragment = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(1.0); }
";
    }
}
