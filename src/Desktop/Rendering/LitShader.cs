namespace Desktop.Rendering
{
    /// <summary>
    /// The one world shader: ambient, one directional light, up to four point or spot lights, emission
    /// and fog, computed per pixel in world space.
    /// </summary>
    internal static class LitShader
    {
        public const int MaxPointLights = 4;

        public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPos;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

        public const string Fragment = @"#version 330
in vec3 fragPos;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 ambient;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 emission;
uniform int unlit;
uniform int pointCount;
uniform vec3 pointPos[4];
uniform vec3 pointColor[4];
uniform float pointRange[4];
uniform vec4 pointSpot[4];
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 c = base.rgb;
    if (unlit == 0)
    {
        vec3 n = normalize(fragNormal);
        vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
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
        c = base.rgb * light;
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
    }
}
