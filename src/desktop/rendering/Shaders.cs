namespace Zorvik.Desktop;

/// <summary>The GLSL of the world: toy plastic, unlit sprites, outline bands, shadow depth and contact blobs.</summary>
internal static class Shaders
{
    private const string Inputs = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;
        layout(location = 2) in vec4 color;
        layout(location = 3) in vec2 tintAndGloss;
        layout(location = 4) in mat4 transform;
        layout(location = 8) in vec4 tint;
        layout(location = 9) in vec2 uv;
        layout(location = 10) in vec4 motion;
        uniform mat4 viewProjection;

        """;

    // What both sun-shaded fragment stages read: the toy vertex's outputs and the sun's shadow map, sampled
    // over 4x4 texels with smooth weights so that shadow edges stay soft.
    private static readonly string ShadedInputs = "#version 330\n" + $$"""
        in vec4 paint;
        in vec3 facing, toEye, inSun;
        in float lowness;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform sampler2D shadowMap;
        out vec4 pixel;

        float sunlight() {
            vec2 texel = inSun.xy * {{GlRenderer.ShadowMapSize}}.0 - 0.5, f = fract(texel);
            vec4 wx = vec4(1.0 - f.x, 2.0 - f.x, 1.0 + f.x, f.x), wy = vec4(1.0 - f.y, 2.0 - f.y, 1.0 + f.y, f.y);
            ivec2 corner = clamp(ivec2(texel) - 1, 0, {{GlRenderer.ShadowMapSize - 4}});
            float sum = 0.0;
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                    sum += wx[x] * wy[y] * step(inSun.z - shadowBias, texelFetch(shadowMap, corner + ivec2(x, y), 0).r);
            return mix(1.0, sum / 16.0, shadowStrength);
        }

        """;

    // A figure's clip is played from its band and clock ("_AnimMapOffset": band start and end, start offset,
    // 1 / length): the upper band walks, stepping, bobbing and rocking; the lower one breathes. Sizes are the
    // figure's own, 0.3 tall, feet at y = 0 and facing +z.
    private const string ToyPlacement = Inputs + """
        uniform mat4 sunProjection;
        uniform vec3 eye;
        uniform float seconds;
        out vec4 paint;
        out vec3 facing, toEye, inSun;
        out float lowness;
        vec3 animate(vec3 p) {
            if (motion.w <= 0.0) return p;
            float a = fract((seconds + motion.z) * motion.w) * 6.2831853;
            float s = sin(a);
            bool walking = motion.x >= 0.25;
            if (walking) p.z += (p.x < 0.0 ? 1.0 : -1.0) * s * 0.03 * (1.0 - smoothstep(0.03, 0.08, p.y));
            float roll = radians(walking ? 4.0 * s : 1.5 * s);
            p.xy = vec2(p.x * cos(roll) - p.y * sin(roll), p.x * sin(roll) + p.y * cos(roll));
            p.y += walking ? 0.012 * abs(s) : 0.004 * (1.0 - cos(a));
            return p;
        }
        void place() {
            vec3 world = (transform * vec4(animate(position), 1)).xyz;
            facing = normalize(mat3(transform) * normal);
            toEye = normalize(eye - world);
            paint = vec4(color.rgb * mix(vec3(1), tint.rgb, tintAndGloss.x), tintAndGloss.y);
            lowness = tintAndGloss.x * tintAndGloss.y * (1.0 - smoothstep(0.0, 0.3, position.y));
            inSun = (sunProjection * vec4(world + facing * 0.035, 1)).xyz * 0.5 + 0.5;
            gl_Position = viewProjection * vec4(world, 1);
        }

        """;

    public const string ToyVertex = ToyPlacement + "void main() { place(); }";

    // A sunlit top face shows exactly its palette colour; shade is a deeper hue, never grey,
    // and warm colours lose some green in it so that yellow turns amber rather than olive.
    // Outside the sun's mask only the shade colour and the sky's fill remain.
    private const string ToyLight = """
        uniform vec3 sun;
        uniform vec3 sunColor;
        uniform float sunlit;

        vec3 toyLight(vec3 n, vec3 base, float gloss, float lowness, vec3 toEye, float lit) {
            float diffuse = sunlit * clamp((dot(n, sun) + 0.3) / (sun.y + 0.3), 0.0, 1.15) * mix(0.22, 1.0, lit);
            diffuse += 0.3 * max(-n.z, 0.0) * smoothstep(-0.5, 0.4, n.y) * max(1.2 - diffuse, 0.0);
            vec3 shade = base * mix(base, vec3(1), 0.55) * vec3(0.75, 0.72, 0.85) * (0.94 + 0.06 * n.y);
            shade.g *= 1.0 - 0.13 * max(base.r - base.b, 0.0);
            vec3 result = mix(shade, base * sunColor, diffuse * (1.0 - 0.5 * lowness));
            float glint = max(dot(n, normalize(sun + toEye + vec3(-0.35, -0.35, -0.35))), 0.0);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            result += gloss * smoothstep(0.9, 0.99, glint) * 0.5 * lit * (1.15 - result);
            return result * (1.0 - gloss * 0.26 * edge * edge * edge);
        }

        """;

    public static string ToyFragment(bool shadowMap) => ShadedInputs + ToyLight + $$"""
        void main() {
            pixel = vec4(toyLight(normalize(facing), paint.rgb, paint.a, lowness, toEye, sunlit * {{(shadowMap ? "sunlight()" : "1.0")}}), 1);
        }
        """;

    // Toy triangles without the sun's shadow map, lit at their corners; the pixels only take the light between them.
    // With no gloss the light depends on the normal alone, the same across a flat face; a glossy triangle drawn here
    // spans a few pixels, too few for its glint to show the difference.
    public const string MatteVertex = ToyPlacement + ToyLight + """
        out vec3 litColour;
        void main() {
            place();
            litColour = toyLight(facing, paint.rgb, paint.a, lowness, toEye, sunlit);
        }
        """;

    public const string MatteFragment = """
        #version 330
        in vec3 litColour;
        out vec4 pixel;
        void main() { pixel = vec4(litColour, 1); }
        """;

    // Only the shade of the sun's shadow map, premultiplied: clear in the sun, the paint's colour in full shadow.
    public static string ShadowOnlyFragment(bool shadowMap) => ShadedInputs + $$"""
        uniform float sunlit;

        void main() {
            float shade = sunlit * (1.0 - {{(shadowMap ? "sunlight()" : "1.0")}});
            pixel = vec4(paint.rgb * shade, shade);
        }
        """;

    // Textures hold premultiplied colour; the tint and vertex colour are straight, so they are premultiplied here.
    public const string UnlitVertex = Inputs + """
        uniform vec4 uvTransform;
        uniform vec2 uvScroll;
        out vec4 paint;
        out vec2 texel;
        void main() {
            vec4 straight = color * tint;
            paint = vec4(straight.rgb * straight.a, straight.a);
            texel = uv * uvTransform.xy + uvTransform.zw + uvScroll;
            gl_Position = viewProjection * (transform * vec4(position, 1));
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec4 paint;
        in vec2 texel;
        uniform sampler2D picture;
        uniform float textured;
        uniform float alphaStrength;
        uniform float clearLeavesStencil;
        out vec4 pixel;
        void main() {
            vec4 sampled = textured > 0.5 ? texture(picture, texel) : vec4(1);
            pixel = sampled * paint * alphaStrength;
            // A mark that writes the stencil writes it only where it is drawn, not over its picture's clear margin.
            if (clearLeavesStencil > 0.5 && pixel.a < 0.02) discard;
        }
        """;

    public const string FloorVertex = Inputs + """
        uniform vec4 uvTransform;
        out vec4 paint;
        out vec2 texel;
        out vec3 world;
        void main() {
            vec4 straight = color * tint;
            paint = vec4(straight.rgb * straight.a, straight.a);
            texel = uv * uvTransform.xy + uvTransform.zw;
            world = (transform * vec4(position, 1)).xyz;
            gl_Position = viewProjection * vec4(world, 1);
        }
        """;

    // The ground seen through the floor: the view ray through this pixel meets the background plane, whose local
    // point maps linearly to the background's texture. The sprite's picture only cuts the shape.
    public const string FloorFragment = """
        #version 330
        in vec4 paint;
        in vec2 texel;
        in vec3 world;
        uniform sampler2D picture;
        uniform sampler2D ground;
        uniform float textured;
        uniform float projected;
        uniform vec3 eye;
        uniform mat4 groundToLocal;
        uniform float groundUsesXZ;
        uniform vec4 uvOrigin, uvPerU, uvPerV, planePoint, planeNormal, cameraForward, groundTransform;
        uniform float orthographic;
        out vec4 pixel;
        void main() {
            vec4 shape = textured > 0.5 ? texture(picture, texel) : vec4(1);
            vec3 ray = orthographic > 0.5 ? cameraForward.xyz : world - eye;
            float facing = dot(ray, planeNormal.xyz);
            if (projected < 0.5 || abs(facing) < 1e-6) { pixel = shape * paint; return; }
            vec3 hit = world + ray * (dot(planePoint.xyz - world, planeNormal.xyz) / facing);
            vec4 local = groundToLocal * vec4(hit, 1);
            vec2 onPlane = groundUsesXZ > 0.5 ? local.xz : local.xy;
            vec2 uv = uvOrigin.xy + uvPerU.xy * onPlane.x + uvPerV.xy * onPlane.y;
            vec4 seen = texture(ground, uv * groundTransform.xy + groundTransform.zw);
            pixel = vec4(seen.rgb / max(seen.a, 1e-4), 1) * shape.a * paint.a;
        }
        """;

    // One copy of a highlighted thing: moved on screen by the tint's direction times the band's width, which the
    // spread gives in clip units, so that the move is that many world units across the line of sight at the
    // point's own depth. A zero direction draws the thing where it stands.
    public const string OutlineVertex = Inputs + """
        uniform vec2 spread;
        void main() {
            gl_Position = viewProjection * (transform * vec4(position, 1));
            gl_Position.xy += tint.xy * spread;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 band;
        out vec4 pixel;
        void main() { pixel = band; }
        """;

    public const string DepthVertex = Inputs + "void main() { gl_Position = viewProjection * (transform * vec4(position, 1)); }";
    public const string DepthFragment = "#version 330\nvoid main() {}";

    // The tint carries half width, half length, softness and strength.
    public const string BlobVertex = Inputs + """
        out vec2 local;
        flat out vec4 blob;
        void main() {
            blob = tint;
            local = position.xz * (tint.xy + tint.z);
            gl_Position = viewProjection * (transform * vec4(local.x, 0, local.y, 1));
        }
        """;

    public const string BlobFragment = """
        #version 330
        in vec2 local;
        flat in vec4 blob;
        out vec4 pixel;
        void main() {
            float corner = min(blob.x, blob.y) * (blob.x == blob.y ? 1.0 : 0.5);
            float outside = length(max(abs(local) - blob.xy + corner, 0.0)) - corner;
            pixel = vec4(0.13, 0.12, 0.32, blob.w * (1.0 - smoothstep(-blob.z, blob.z, outside)));
        }
        """;
}
