#version 330

// "UI/Clip": a wipe, or a moving stripe. Each pixel has a mask value, the red channel of "_ClipTex" when
// the material sets one, else its horizontal position across the image (0 at the left edge, 1 at the
// right), leaned by "_ClipSlant" (the mask grows by that much from the top edge to the bottom one).
// With "_ClipBand" at 0, pixels whose mask value is below "_Clip" are cut away: 0 shows the whole image,
// 1 none of it, and sweeping "_Clip" upward wipes the image away along the mask. With "_ClipBand" above 0
// only a stripe that wide just below "_Clip" shows, brightest in its middle, so sweeping "_Clip" moves a
// shine across the image. A short soft edge keeps the cut from flickering.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Clip;
uniform sampler2D _ClipTex;
uniform float _HasClipTex;
uniform float _ClipBand;
uniform float _ClipSlant;

out vec4 finalColor;

void main()
{
    vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float mask = _HasClipTex > 0.5 ? texture(_ClipTex, fragTexCoord).r : fragTexCoord.x;
    mask += _ClipSlant * fragTexCoord.y;
    float keep;
    if (_ClipBand > 0.0)
    {
        float across = (_Clip - mask) / _ClipBand;
        keep = across < 0.0 || across > 1.0 ? 0.0 : smoothstep(0.0, 1.0, 1.0 - abs(2.0 * across - 1.0));
    }
    else
    {
        keep = smoothstep(_Clip - 0.01, _Clip + 0.01, mask);
        if (_Clip <= 0.0) keep = 1.0;
    }
    finalColor = vec4(color.rgb, color.a * keep);
}
