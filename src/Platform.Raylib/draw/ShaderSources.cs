namespace BlastIsles.Platform.Raylib;

/// <summary>GLSL of the two world shaders: lit solids and the water surface.</summary>
static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Hemisphere ambient + one sun + a faint rim keeps flat-coloured shapes readable from any side.
    // Solids arrive batched, already placed, with their colour on each vertex.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 viewPosition;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPosition - fragPosition;
            vec3 v = normalize(toEye);
            float sun = max(dot(n, sunDirection), 0.0);
            // Mostly white ambient with a hint of sky and ground, so bright colours keep their hue.
            vec3 ambient = mix(vec3(1.0), mix(groundColor, skyColor, n.y * 0.5 + 0.5), 0.35);
            vec4 albedo = colDiffuse * fragColor;
            vec3 color = albedo.rgb * (ambient * 0.5 + vec3(1.0, 0.97, 0.9) * sun * 0.6);
            vec3 h = normalize(sunDirection + v);
            // Whole powers by squaring: a software rasteriser pays dearly for pow's logarithm and
            // exponential on every pixel of every solid.
            float s = max(dot(n, h), 0.0);
            float s2 = s * s;
            float s8 = s2 * s2;
            s8 *= s8;
            float s32 = s8 * s8;
            s32 *= s32;
            color += s32 * s8 * 0.18 * sun;
            float r = 1.0 - max(dot(n, v), 0.0);
            color += r * r * r * 0.12 * skyColor;
            float d2 = dot(toEye, toEye);
            float fog = 1.0 - exp(-fogDensity * d2);
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), albedo.a);
        }
        """;

    // Sum of a few travelling waves; normals come from the analytic slope, so no normal map is needed.
    // The water covers most of the window, and under a software rasteriser with 4x MSAA every covered
    // pixel costs, so the colour (depth tint, fresnel haze, foam, fog) is worked out per vertex, where
    // it varies slowly anyway; only the sun's glint, which is sharp, is left to each pixel.
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float time;
        uniform vec3 sunDirection;
        uniform vec3 viewPosition;
        uniform vec3 deepColor;
        uniform vec3 shallowColor;
        uniform vec3 foamColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragHalf;
        vec3 wave(vec2 p, vec2 dir, float len, float amp, float speed)
        {
            float k = 6.2831853 / len;
            float f = k * dot(dir, p) - speed * k * time;
            return vec3(amp * sin(f), amp * k * cos(f) * dir.x, amp * k * cos(f) * dir.y);
        }
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 w = wave(world.xz, normalize(vec2(1.0, 0.3)), 9.0, 0.12, 1.2)
                   + wave(world.xz, normalize(vec2(-0.4, 1.0)), 5.5, 0.07, 0.9)
                   + wave(world.xz, normalize(vec2(0.7, -0.8)), 3.1, 0.035, 0.7);
            world.y += w.x;
            vec3 n = normalize(vec3(-w.y, 1.0, -w.z));
            vec3 toEye = viewPosition - world;
            vec3 v = normalize(toEye);
            float facing = max(dot(n, v), 0.0);
            float rim = 1.0 - facing;
            rim *= rim;
            vec3 color = mix(shallowColor, deepColor, facing * 0.7);
            color = mix(color, fogColor, rim * rim * 0.6);
            color = mix(color, foamColor, smoothstep(0.13, 0.21, w.x) * 0.35);
            float clear = exp(-fogDensity * dot(toEye, toEye));
            // Alpha carries how much of the glint survives the fog; the water itself is opaque.
            fragColor = vec4(mix(fogColor, color, clear), clear);
            fragNormal = n;
            fragHalf = sunDirection + v;
            gl_Position = mvp * vec4(vertexPosition + vec3(0.0, w.x, 0.0), 1.0);
        }
        """;

    public const string WaterFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragHalf;
        out vec4 finalColor;
        void main()
        {
            float c = dot(normalize(fragNormal), normalize(fragHalf));
            // (1 - 30 (1 - c))^4 follows c^120 closely near its peak without a pow per pixel.
            float g = clamp(1.0 - 30.0 * (1.0 - c), 0.0, 1.0);
            g *= g;
            g *= g;
            finalColor = vec4(fragColor.rgb + g * 0.8 * fragColor.a, 1.0);
        }
        """;
}
