#version 100

// "Material/UIImageGrey": the image in grey, keeping its brightness and opacity.

precision mediump float;

varying vec2 fragTexCoord;
varying vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

void main()
{
    vec4 color = texture2D(texture0, fragTexCoord) * colDiffuse * fragColor;
    float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
    gl_FragColor = vec4(vec3(grey), color.a);
}
