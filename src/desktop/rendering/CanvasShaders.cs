namespace Zorvik.Desktop;

/// <summary>
/// The canvas's GLSL by shader name. Every program gets the same vertex stage: world position, straight colour
/// and texture point in, premultiplied colour out, plus the point in the graphic's own centred space and the
/// vertex's texture channels 1 and 2.
/// </summary>
internal static class CanvasShaders
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec4 color;
        layout(location = 2) in vec2 uv;
        layout(location = 3) in vec4 uv1;
        layout(location = 4) in vec4 uv2;
        uniform mat4 viewProjection;
        uniform mat4 localFrame;
        out vec4 paint;
        out vec2 texel;
        out vec2 local;
        out vec4 channel1;
        out vec4 channel2;
        void main() {
            paint = vec4(color.rgb * color.a, color.a);
            channel1 = uv1;
            channel2 = uv2;
            texel = uv;
            local = (localFrame * vec4(position, 1)).xy;
            gl_Position = viewProjection * vec4(position, 1);
        }
        """;

    private const string Inputs = """
        #version 330
        in vec4 paint;
        in vec2 texel;
        in vec2 local;
        in vec4 channel1;
        in vec4 channel2;
        uniform sampler2D picture;
        uniform float textured;
        uniform float elapsed;
        out vec4 pixel;

        """;

    public static readonly IReadOnlyDictionary<string, string> Fragments = new Dictionary<string, string>
    {
        [UiShaders.Default] = Inputs + "void main() { pixel = (textured > 0.5 ? texture(picture, texel) : vec4(1)) * paint; }",
        // The cycle position from the clock picks one cell of the sheet; cells run left to right, rows from the top.
        [UiShaders.FrameAnim] = Inputs + """
            uniform vec4 _FrameAnimData;
            void main() {
                float frames = max(1.0, _FrameAnimData.x), columns = max(1.0, _FrameAnimData.y);
                float rows = ceil(frames / columns);
                float cycle = fract(_FrameAnimData.w + elapsed * _FrameAnimData.z);
                float frame = min(floor(cycle * frames), frames - 1.0);
                vec2 cell = vec2(mod(frame, columns), floor(frame / columns));
                vec2 sheet = vec2((cell.x + texel.x) / columns, 1.0 - (cell.y + 1.0 - texel.y) / rows);
                pixel = (textured > 0.5 ? texture(picture, sheet) : vec4(1)) * paint;
            }
            """,
        // The same lookup from the vertex's channels; a cell is one frame's size in texture units, rows from the top.
        [UiShaders.FrameAnimChannels] = Inputs + """
            void main() {
                float frames = max(1.0, channel1.x), columns = max(1.0, channel1.y);
                vec2 cellSize = max(channel2.xy, vec2(0.0001));
                float cycle = fract(channel1.w + elapsed * channel1.z);
                float frame = min(floor(cycle * frames), frames - 1.0);
                vec2 cell = vec2(mod(frame, columns), floor(frame / columns));
                vec2 sheet = vec2((cell.x + texel.x) * cellSize.x, 1.0 - (cell.y + 1.0 - texel.y) * cellSize.y);
                pixel = (textured > 0.5 ? texture(picture, sheet) : vec4(1)) * paint;
            }
            """,
        // Each slot is a rounded box: its core half size, a clockwise turn in half turns, and the corner radius.
        [UiShaders.BoxMask] = Inputs + """
            uniform vec4 _PosTargets[4];
            uniform vec4 _BoxParam[4];
            uniform float _TargetCount;
            float box(vec2 p, vec4 shape) {
                float turn = shape.z * 3.14159265;
                vec2 q = vec2(cos(turn) * p.x - sin(turn) * p.y, sin(turn) * p.x + cos(turn) * p.y);
                vec2 d = abs(q) - shape.xy;
                return length(max(d, 0.0)) + min(max(d.x, d.y), 0.0) - shape.w;
            }
            void main() {
                float nearest = 1e6;
                for (int i = 0; i < 4; i++)
                    if (float(i) < _TargetCount) nearest = min(nearest, box(local - _PosTargets[i].xy, _BoxParam[i]));
                float cover = smoothstep(-1.0, 1.0, nearest);
                pixel = (textured > 0.5 ? texture(picture, texel) : vec4(1)) * paint * cover;
            }
            """,
    };
}
